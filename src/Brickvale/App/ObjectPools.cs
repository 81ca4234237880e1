using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.App;

/// <summary>
/// Recycles copies of templates. Idle copies are parked under the pool far outside the view instead of being
/// deactivated, so taking one back costs no re-enabling of its widgets.
/// </summary>
public sealed class ObjectPools : Singleton<ObjectPools>
{
    public static readonly Vector2 ParkingPosition = new(100000, 100000);
    public const float ParkingDepth = 100000;

    private readonly Dictionary<SceneObject, Queue<SceneObject>> _objectMaps = new();
    private readonly Dictionary<SceneObject, SceneObject> _obj2TemplateMap = new();
    // Copies waiting in a queue; a second return of the same copy must not hand it out twice.
    private readonly HashSet<SceneObject> _idle = new();
    private RectTransform _myTransform = null!;

    protected override void OnAwake() => _myTransform = Transform;

    /// <summary>An idle copy of the template as it was parked, or a new copy under the scene root.</summary>
    public SceneObject GetAObject(SceneObject template)
    {
        var queue = _getPoolByTemplate(template);
        while (queue.Count > 0)
        {
            var idle = queue.Dequeue();
            _idle.Remove(idle);
            // Something destroyed a parked copy (with its parent, say): skip it.
            if (!idle.IsDestroyed)
                return idle;
        }
        var copy = SceneObject.Instantiate(template, World.Root);
        _obj2TemplateMap[copy] = template;
        return copy;
    }

    public SceneObject GetAObjectByPosAndRotation(SceneObject template, Vector2 position, float rotation)
    {
        var copy = GetAObject(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>As the three-argument form, then moved under <paramref name="parent"/> keeping its world position.</summary>
    public SceneObject GetAObjectByPosAndRotation(SceneObject template, Vector2 position, float rotation, SceneObject parent)
    {
        var copy = GetAObject(template);
        copy.SetParent(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Parks <paramref name="obj"/> in the queue of <paramref name="template"/>, whoever made it.</summary>
    public void ReturnObjectToPool(SceneObject template, SceneObject obj) => Park(_getPoolByTemplate(template), obj);

    /// <summary>Parks a copy the pool made; anything else is destroyed.</summary>
    public void ReturnObjToPool(SceneObject obj)
    {
        if (!_obj2TemplateMap.TryGetValue(obj, out var template))
        {
            obj.Destroy();
            return;
        }
        Park(_getPoolByTemplate(template), obj);
    }

    private void Park(Queue<SceneObject> queue, SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            Log.Warning($"pool: '{obj.Name}' is destroyed and cannot be parked");
            return;
        }
        if (!_idle.Add(obj))
        {
            Log.Warning($"pool: '{obj.Name}' is already parked");
            return;
        }
        obj.SetParent(_myTransform.Owner);
        obj.Transform.Position = ParkingPosition;
        obj.Transform.Depth = ParkingDepth;
        queue.Enqueue(obj);
    }

    private Queue<SceneObject> _getPoolByTemplate(SceneObject template)
    {
        if (!_objectMaps.TryGetValue(template, out var queue))
        {
            queue = new Queue<SceneObject>();
            _objectMaps.Add(template, queue);
        }
        return queue;
    }
}
