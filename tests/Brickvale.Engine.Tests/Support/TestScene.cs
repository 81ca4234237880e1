using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Support;

/// <summary>A fresh world on a manual clock, with helpers to build objects in it.</summary>
public sealed class TestScene
{
    public TestScene(float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        World = new World(PlatformServices.CreateDefault(seed: 1));
        Host = new HeadlessHost(World, frameSeconds);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public List<string> Trace { get; } = new();

    public SceneObject Object(string name, SceneObject? parent = null) => new(name, parent ?? World.Root);

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Object(name, parent).AddComponent<T>();

    /// <summary>An object with a raycast-target image covering <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public SceneObject Widget(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = Object(name, parent);
        obj.Transform.Size = size;
        obj.Transform.Position = centre;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A component that writes its life cycle into <see cref="Trace"/>, from its Awake on.</summary>
    public T Traced<T>(string label, SceneObject? parent = null, bool active = true) where T : TraceComponent, new()
    {
        var obj = Object(label, parent);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        component.Trace = Trace;
        component.Label = label;
        obj.SetActive(active);
        return component;
    }

    public TraceComponent Traced(string label, SceneObject? parent = null, bool active = true) => Traced<TraceComponent>(label, parent, active);

    public void Step(int frames = 1) => Host.Step(frames);
}
