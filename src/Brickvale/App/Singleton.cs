using Brickvale.Engine.Scene;

namespace Brickvale.App;

/// <summary>
/// One instance per manager type. The instance is the component found in the current world's scene, or one
/// created on an object named "Controller" under the root on first use. The first instance to wake wins;
/// a duplicate hides at once and its whole object goes away at the end of the frame. The exception is a
/// stand-in created on demand: a component of the scene that wakes later takes its place, so that asking for
/// a screen's manager between two screens never costs the next screen its own.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;
    private static bool instanceIsStandIn;
    private static bool creatingStandIn;

    /// <summary>The instance for the current world, found or created on demand.</summary>
    public static T Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException($"no current world to hold {typeof(T).Name}");
            if (IsLive(instance, world))
                return instance!;
            instance = world.Root.GetComponentInChildren<T>(includeInactive: true);
            if (instance is not null)
            {
                instanceIsStandIn = false;
                return instance;
            }
            var holder = new SceneObject("Controller", world.Root);
            // Waking the new component registers it as the instance.
            creatingStandIn = true;
            try
            {
                instance = holder.AddComponent<T>();
            }
            finally
            {
                creatingStandIn = false;
            }
            return instance;
        }
    }

    /// <summary>True when an instance lives in the current world; never creates one.</summary>
    public static bool HasInstance => World.Current is { } world && IsLive(instance, world);

    protected sealed override void Awake()
    {
        var world = Owner.World;
        if (world is not null && IsLive(instance, world) && !ReferenceEquals(instance, this))
        {
            if (!instanceIsStandIn || creatingStandIn)
            {
                Owner.SetActive(false);
                Owner.Destroy();
                return;
            }
            var standIn = instance!.Owner;
            standIn.SetActive(false);
            standIn.Destroy();
        }
        instance = (T)this;
        instanceIsStandIn = creatingStandIn;
        OnAwake();
    }

    /// <summary>Runs once when this component wakes as the instance of its type (never for a duplicate).</summary>
    protected virtual void OnAwake() { }

    // An instance of an earlier world, or one whose object was destroyed, no longer counts.
    private static bool IsLive(T? candidate, World world) =>
        candidate is not null && !candidate.IsDestroyed && candidate.Owner.World == world;
}
