using Brickvale.Engine.Scene;

namespace Brickvale.Board;

/// <summary>
/// Finds a collaborator nearest to an object: first below its parent, then below each ancestor in turn, so
/// that a cell finds the logic of its own board screen before anything else in the scene.
/// </summary>
public static class SceneLookup
{
    /// <param name="includeInactive">Also find a collaborator that is hidden for now (the clock before it is shown).</param>
    public static T? Nearest<T>(SceneObject from, bool includeInactive = false) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }
}
