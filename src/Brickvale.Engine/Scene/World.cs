using System.Numerics;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Storage;
using Brickvale.Engine.Timing;
using Brickvale.Engine.Tweening;

namespace Brickvale.Engine.Scene;

/// <summary>
/// One loaded scene and its frame loop. Frame order, which callers rely on:
/// 1 input events; 2 start calls of components shown since the last frame; 3 Update;
/// 4 due delayed calls, then timed sequences whose wait is over; 5 tweens; 6 LateUpdate;
/// 7 drawing; 8 end-of-frame waits; 9 deferred destroys.
/// </summary>
public sealed class World
{
    /// <summary>The canvas a phone-shaped window shows; the layouts are drawn for it.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    // The shown components whose type has an Update or a LateUpdate, in the order they were shown, less those
    // asleep: most components have neither call, and the many particle emitters sleep between bursts.
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _frameBuffer = new();
    private long _shownSerials;
    // The every-frame pass under way: its kind, the buffer index and order number of the component being called,
    // and the last order number shown before the pass began.
    private bool _passLate;
    private int _passIndex = -1;
    private long _passSerial;
    private long _passLastSerial;
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private readonly List<SceneObject> _destroyBuffer = new();

    public World(PlatformServices? services = null, string name = "Game")
    {
        Name = name;
        Services = services ?? PlatformServices.CreateDefault();
        Clock = new GameClock();
        Sequences = new SequenceRunner(Clock);
        Calls = new CallScheduler(Clock);
        Tweens = new TweenEngine();
        Input = new InputDispatcher(this);
        Root = new SceneObject("Root");
        Root.Transform.Size = ReferenceSize;
        Root.Transform.Pivot = Vector2.Zero;
        Root.AttachRoot(this);
    }

    /// <summary>The world the game code addresses by default; set by the host that runs it.</summary>
    public static World? Current { get; private set; }

    public string Name { get; }

    /// <summary>The root object: a canvas-sized rect whose bottom-left corner is the world origin.</summary>
    public SceneObject Root { get; }

    public PlatformServices Services { get; }

    public GameClock Clock { get; }

    public SequenceRunner Sequences { get; }

    public CallScheduler Calls { get; }

    public TweenEngine Tweens { get; }

    public InputDispatcher Input { get; }

    public ISettingsStore Settings => Services.Settings;

    public IRandomSource Random => Services.Random;

    public IAudioOutput Audio => Services.Audio;

    public ResourceLibrary Resources => Services.Resources;

    public IDeviceServices Device => Services.Device;

    /// <summary>
    /// The canvas in canvas units: the reference size unless the host widens it to the window's shape. Setting a
    /// new size resizes the root (stretched objects follow, centred ones stay centred) and raises <see cref="CanvasResized"/>.
    /// </summary>
    public Vector2 CanvasSize
    {
        get => Root.Transform.Size;
        set
        {
            if (value == Root.Transform.Size || value.X <= 0 || value.Y <= 0)
                return;
            Root.Transform.Size = value;
            CanvasResized?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="CanvasSize"/> changes, before the frame's input is dispatched.</summary>
    public event Action? CanvasResized;

    /// <summary>What the window shows beside the canvas when its shape differs; the host's own colour when none.</summary>
    public UI.Color? LetterboxColor { get; set; }

    /// <summary>Sprites that have a marked variant are drawn with it (the "shapes on pieces" setting).</summary>
    public bool ShowSpriteMarks { get; set; }

    public void MakeCurrent() => Current = this;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds; <paramref name="draw"/> is step 7.</summary>
    public void Step(float deltaSeconds, Action? draw = null)
    {
        Clock.Advance(deltaSeconds);
        Input.DispatchPending();
        RunPendingStarts();
        RunEveryFrame(late: false);
        Calls.RunDue();
        Sequences.ResumeDue();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunEveryFrame(late: true);
        draw?.Invoke();
        Sequences.ResumeEndOfFrame();
        FlushDestroys();
    }

    /// <summary>The first component of that type anywhere in the scene, active objects only.</summary>
    public T? FindComponent<T>() where T : class => Root.GetComponentInChildren<T>();

    /// <summary>A scene object by name anywhere in the scene (depth-first).</summary>
    public SceneObject? FindObject(string name) => Root.Name == name ? Root : Root.FindDeep(name);

    internal void Register(Component component)
    {
        component.ShownSerial = ++_shownSerials;
        if (!component.Asleep)
            Join(component);
    }

    internal void Unregister(Component component)
    {
        if (!component.Asleep)
            Leave(component);
    }

    internal void Sleep(Component component) => Leave(component);

    internal void Wake(Component component)
    {
        Join(component);
        // Woken during a pass that began with it shown and has not reached its place yet: the pass calls it there,
        // as it would have called it awake.
        var call = _passLate ? Component.FrameCalls.LateUpdate : Component.FrameCalls.Update;
        if (_passIndex < 0 || !component.FrameCallsWanted.HasFlag(call) || component.ShownSerial <= _passSerial || component.ShownSerial > _passLastSerial)
            return;
        var i = _passIndex + 1;
        while (i < _frameBuffer.Count && _frameBuffer[i].ShownSerial < component.ShownSerial)
            i++;
        if (i == _frameBuffer.Count || _frameBuffer[i] != component)
            _frameBuffer.Insert(i, component);
    }

    private void Join(Component component)
    {
        if ((component.FrameCallsWanted & Component.FrameCalls.Update) != 0)
            InOrder(_updating, component);
        if ((component.FrameCallsWanted & Component.FrameCalls.LateUpdate) != 0)
            InOrder(_lateUpdating, component);
    }

    private void Leave(Component component)
    {
        if ((component.FrameCallsWanted & Component.FrameCalls.Update) != 0)
            _updating.Remove(component);
        if ((component.FrameCallsWanted & Component.FrameCalls.LateUpdate) != 0)
            _lateUpdating.Remove(component);
    }

    private static void InOrder(List<Component> list, Component component)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].ShownSerial > component.ShownSerial)
            i--;
        list.Insert(i, component);
    }

    internal void QueueStart(Component component)
    {
        if (component.StartQueued)
            return;
        component.StartQueued = true;
        _pendingStarts.Add(component);
    }

    internal void QueueDestroy(SceneObject obj) => _pendingDestroys.Add(obj);

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var component in _startBuffer)
            {
                component.StartQueued = false;
                if (component.Started || !component.IsActiveAndEnabled)
                    continue;
                component.Started = true;
                component.RunStart();
            }
        }
        _startBuffer.Clear();
    }

    private void RunEveryFrame(bool late)
    {
        var list = late ? _lateUpdating : _updating;
        if (list.Count == 0)
            return;
        _frameBuffer.Clear();
        _frameBuffer.AddRange(list);
        (_passLate, _passLastSerial) = (late, _shownSerials);
        for (_passIndex = 0; _passIndex < _frameBuffer.Count; _passIndex++)
        {
            var component = _frameBuffer[_passIndex];
            // Hidden or not yet started components wait; a start queued this frame runs next frame.
            if (component.Asleep || !component.IsActiveAndEnabled || !component.Started)
                continue;
            _passSerial = component.ShownSerial;
            component.RunEveryFrame(late);
        }
        _passIndex = -1;
        _frameBuffer.Clear();
    }

    private void FlushDestroys()
    {
        // Objects destroyed by an OnDestroy of this pass go in this frame too.
        while (_pendingDestroys.Count > 0)
        {
            _destroyBuffer.Clear();
            _destroyBuffer.AddRange(_pendingDestroys);
            _pendingDestroys.Clear();
            foreach (var obj in _destroyBuffer)
                obj.DestroyImmediate();
        }
        _destroyBuffer.Clear();
    }
}
