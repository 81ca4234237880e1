using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Timing;

namespace Brickvale.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Life cycle, in order:
/// Awake (once, the first time the object is active in a world), OnEnable (every time it is shown),
/// Start (once, at step 2 of the first frame after it was shown), Update and LateUpdate (every frame while shown),
/// OnDisable (every time it is hidden), OnDestroy (once).
/// Hiding or destroying a component cancels its timed sequences; destroying it also cancels its delayed calls.
/// An exception thrown by a life-cycle call is logged and the frame goes on.
/// </summary>
// Template copies remap the fields of every component (TemplateCloner): trimming keeps them on each derived type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _shown;

    public SceneObject Owner { get; private set; } = null!;

    public RectTransform Transform => Owner.Transform;

    /// <summary>The world this component lives in; only valid while its object is in one.</summary>
    public World World => Owner.World ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a world");

    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (value)
                Activate();
            else
                Deactivate();
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => _shown;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence owned by this component; it runs up to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        if (!_shown)
        {
            Log.Warning($"sequence not started: '{Owner?.Name}' is hidden");
            return Sequence.Finished;
        }
        return World.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence sequence)
    {
        if (sequence.Owner == this)
            sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (Owner?.World is { } world)
            world.Sequences.StopAll(this);
    }

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time; keyed by the method's name.</summary>
    public void Invoke(Action method, float delay) => World.Calls.Schedule(this, method, delay, -1);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) =>
        World.Calls.Schedule(this, method, delay, rate > 0 ? rate : throw new ArgumentOutOfRangeException(nameof(rate)));

    public bool IsInvoking(string methodName) => Owner?.World?.Calls.IsScheduled(this, methodName) ?? false;

    public bool IsInvoking() => Owner?.World?.Calls.IsScheduled(this, null) ?? false;

    public void CancelInvoke(string methodName) => Owner?.World?.Calls.Cancel(this, methodName);

    public void CancelInvoke() => Owner?.World?.Calls.Cancel(this, null);

    /// <summary>Removes this component from its object at once.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed)
            return;
        DestroyNow();
        Owner.RemoveComponent(this);
    }

    /// <summary>A shallow copy used by template cloning; the cloner remaps references afterwards.</summary>
    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy._awoken = false;
        copy._shown = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void Bind(SceneObject owner)
    {
        if (Owner is not null && Owner != owner)
            throw new InvalidOperationException("a component belongs to one object");
        Owner = owner;
    }

    internal void Activate()
    {
        if (IsDestroyed || !Owner.ActiveInHierarchy)
            return;
        if (!_awoken)
        {
            _awoken = true;
            Guard(LifeCall.Awake);
            if (IsDestroyed || !Owner.ActiveInHierarchy)
                return;
        }
        if (!_enabled || _shown)
            return;
        _shown = true;
        World.Register(this);
        Guard(LifeCall.OnEnable);
        if (!Started && _shown)
            World.QueueStart(this);
    }

    internal void Deactivate()
    {
        if (!_shown)
            return;
        _shown = false;
        var world = World;
        world.Unregister(this);
        world.Sequences.StopAll(this);
        Guard(LifeCall.OnDisable);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var world = Owner.World;
        if (world is not null)
        {
            Deactivate();
            world.Calls.Cancel(this, null);
        }
        IsDestroyed = true;
        if (_awoken)
            Guard(LifeCall.OnDestroy);
    }

    internal void RunStart() => Guard(LifeCall.Start);

    internal void RunEveryFrame(bool late) => Guard(late ? LifeCall.LateUpdate : LifeCall.Update);

    // One switch instead of a delegate per call: the every-frame path must not allocate.
    private void Guard(LifeCall call)
    {
        try
        {
            switch (call)
            {
                case LifeCall.Awake: Awake(); break;
                case LifeCall.OnEnable: OnEnable(); break;
                case LifeCall.Start: Start(); break;
                case LifeCall.Update: Update(); break;
                case LifeCall.LateUpdate: LateUpdate(); break;
                case LifeCall.OnDisable: OnDisable(); break;
                case LifeCall.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{GetType().Name}.{call} of '{Owner?.Name}' failed");
        }
    }

    private enum LifeCall
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
