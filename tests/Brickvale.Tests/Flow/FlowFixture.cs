using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Flow;

/// <summary>A fresh world with the controller wired to a machine, as the scene builder wires it.</summary>
internal sealed class FlowFixture
{
    public FlowFixture(Func<SceneObject, GameStateMachine>? build = null, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        Host = TestWorld.Create(frameSeconds: frameSeconds);
        Controller = GameController.Instance;
        Machine = (build ?? GameStateMachine.BuildStates)(Host.World.Root);
        Controller.stateMachine = Machine;
        // The machine registers its states on its first frame.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameController Controller { get; }

    public GameStateMachine Machine { get; }

    public GameStateMachine.StateId? Current => Machine.CurState?.StateId;
}
