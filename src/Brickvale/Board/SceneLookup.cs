using Brickvale.Engine.Scene;

namespace Brickvale.Board;

/// <summary>
/// Finds a collaborator nearest to an object: first below the object itself, then below each ancestor in turn, so
/// that a cell finds the logic of its own board screen before anything else in the scene.
/// </summary>
public static class SceneLookup
{
    /// <param name="includeInactive">Also find a collaborator that is hidden for now (the clock before it is shown).</param>
    public static T? Nearest<T>(SceneObject from, bool includeInactive = false) where T : class
    {
        SceneObject? searched = null;
        for (var o = from; o is not null; searched = o, o = o.Parent)
        {
            var found = Below<T>(o, searched, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    // Depth-first from the object as GetComponentInChildren goes, without the branch below it that was searched
    // already: a collaborator that is missing would otherwise cost a walk of the whole scene for each ancestor.
    private static T? Below<T>(SceneObject obj, SceneObject? searched, bool includeInactive) where T : class
    {
        if (searched is null)
            return obj.GetComponentInChildren<T>(includeInactive);
        if (!includeInactive && !obj.ActiveInHierarchy && obj.World is not null)
            return null;
        if (obj.GetComponent<T>() is { } own)
            return own;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!ReferenceEquals(children[i], searched) && children[i].GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }
}
