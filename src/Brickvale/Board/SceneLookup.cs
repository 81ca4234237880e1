using Brickvale.Engine.Scene;

namespace Brickvale.Board;

/// <summary>
/// Finds a collaborator nearest to an object: first below its parent, then below each ancestor in turn, so
/// that a cell finds the logic of its own board screen before anything else in the scene.
/// </summary>
public static class SceneLookup
{
    public static T? Nearest<T>(SceneObject from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var found = o.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }
}
