/*
 * Checks the gate that InputManager puts between button presses and their handlers. Two buttons
 * ask canInput with a quarter-second block and write their name to a list when let through, so the
 * list shows which presses were accepted, and in what order.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;
using Brickvale.Tests.Host;

namespace Brickvale.Tests.Screens;

public sealed class InputGateTests : IDisposable
{
    private readonly HostTestScene _scene = new();
    private readonly List<string> _ran = new();
    private readonly Button _left;
    private readonly Button _right;

    public InputGateTests()
    {
        _left = GatedButton("Left", new Vector2(-200, 0));
        _right = GatedButton("Right", new Vector2(200, 0));
    }

    public void Dispose() => _scene.Dispose();

    private InputManager Gate => InputManager.Instance;

    private Button GatedButton(string name, Vector2 position)
    {
        var obj = new SceneObject(name, _scene.Layers.Overlay);
        obj.Transform.LocalPosition = position;
        obj.Transform.Size = new Vector2(200, 200);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            if (InputManager.Instance.canInput(0.25f, true))
                _ran.Add(name);
        });
        return button;
    }

    private void Press(Button button) => _scene.Tap(button.Owner);

    [Fact]
    public void Two_presses_within_a_quarter_second_run_only_the_first_handler()
    {
        // Both taps are handed over before a single step, so the second cannot rely on time having
        // passed; a third follows 0.1 seconds later, still inside the block.
        _scene.Host.Press(_left.Transform.WorldCenter);
        _scene.Host.Release(_left.Transform.WorldCenter);
        _scene.Host.Press(_right.Transform.WorldCenter);
        _scene.Host.Release(_right.Transform.WorldCenter);
        _scene.Host.Step();
        _scene.Host.RunSeconds(0.1f);
        Press(_right);

        Assert.Equal(["Left"], _ran);
        Assert.False(InputManager.isTouchAvailable);
        Assert.False(_scene.World.Input.Enabled);
    }

    [Fact]
    public void Refused_presses_do_not_extend_the_block_and_input_returns_after_it()
    {
        Press(_left);
        _scene.Host.RunSeconds(0.2f);
        Press(_right);
        // 0.2 + 0.07 = 0.27 seconds puts this press past the first block of 0.25. Had the refused
        // press at 0.2 started a new block, it would last until 0.45 and the list would lack
        // Right.
        _scene.Host.RunSeconds(0.07f);
        Press(_right);

        Assert.Equal(["Left", "Right"], _ran);
    }

    [Fact]
    public void A_check_without_blocking_only_reads_the_gate()
    {
        Assert.True(Gate.canInput(0.25f, false));
        Assert.True(Gate.canInput(0.25f, false));
        Press(_left);
        Assert.Equal(["Left"], _ran);
    }

    [Fact]
    public void Touch_switched_off_by_hand_stays_off_until_switched_on_even_after_an_accepted_press()
    {
        // Starts a block that runs out during the second below; its end must not undo
        // DisableTouch.
        Assert.True(Gate.canInput(0.25f, true));
        Gate.DisableTouch();
        _scene.Host.RunSeconds(1f);
        Press(_left);
        Assert.Empty(_ran);

        Gate.EnableTouch();
        Press(_left);
        Assert.Equal(["Left"], _ran);

        // Lets the block of the last press run out, so only the half-second delay is at work: the
        // press at 0.4 is refused, the one at 0.6 accepted.
        _scene.Host.RunSeconds(0.3f);
        Gate.DisableTouchForDelay(0.5f);
        _scene.Host.RunSeconds(0.4f);
        Press(_right);
        _scene.Host.RunSeconds(0.2f);
        Press(_right);
        Assert.Equal(["Left", "Right"], _ran);
    }
}
