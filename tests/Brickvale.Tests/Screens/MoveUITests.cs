/*
 * Checks how MoveUI slides a panel between three marker objects when it is shown and hidden. The
 * constructor builds an inactive panel with markers 1200 units below, at and above the centre and
 * a linear 0.3 second move. Each test then calls Show or Hide and advances the host clock to
 * points just before and after a move should end.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Screens;
using Brickvale.Tests.Host;

namespace Brickvale.Tests.Screens;

public sealed class MoveUITests : IDisposable
{
    private readonly HostTestScene _scene = new();
    private readonly MoveUI _view;

    public MoveUITests()
    {
        var parent = _scene.Layers.Overlay;
        RectTransform Marker(string name, Vector2 at) => new SceneObject(name, parent) { Transform = { LocalPosition = at } }.Transform;
        var panel = new SceneObject("Panel", parent);
        panel.SetActive(false);
        _view = panel.AddComponent<MoveUI>();
        _view._myObj = panel;
        _view._myTransform = panel.Transform;
        _view._fromPos = Marker("From", new Vector2(0, -1200));
        _view._showPos = Marker("Show", new Vector2(0, 0));
        _view._hidePos = Marker("Hide", new Vector2(0, 1200));
        _view._moveTime = 0.3f;
        _view._ease = Ease.Linear;
    }

    public void Dispose() => _scene.Dispose();

    private Vector2 Position => _view.Owner.Transform.Position;

    [Fact]
    public void Show_starts_at_the_from_marker_and_slides_to_the_shown_one_after_its_delay()
    {
        _view._delayShowTime = 0.2f;

        _view.Show();

        Assert.True(_view.IsShow());
        Assert.True(_view.Owner.ActiveSelf);
        Assert.Equal(_view._fromPos!.Position, Position);
        // At 0.15 seconds the 0.2 second delay is still running, so the panel has not moved. After
        // 0.55 seconds in total, both the delay and the 0.3 second slide are over.
        _scene.Host.RunSeconds(0.15f);
        Assert.Equal(_view._fromPos.Position, Position);
        _scene.Host.RunSeconds(0.4f);
        Assert.Equal(_view._showPos!.Position, Position);
    }

    [Fact]
    public void Hide_counts_as_hidden_at_once_and_disappears_when_the_slide_out_ends()
    {
        _view.Show();
        _scene.Host.RunSeconds(0.4f);

        _view.Hide();

        Assert.False(_view.IsShow());
        // IsShow turns false with the call, but the object stays active at 0.2 seconds of the 0.3
        // second slide and is inactive by 0.35.
        _scene.Host.RunSeconds(0.2f);
        Assert.True(_view.Owner.ActiveSelf);
        _scene.Host.RunSeconds(0.15f);
        Assert.False(_view.Owner.ActiveSelf);
        Assert.Equal(_view._hidePos!.Position, Position);
    }

    [Fact]
    public void Showing_again_while_sliding_out_keeps_the_view_up()
    {
        _view.Show();
        _scene.Host.RunSeconds(0.4f);
        _view.Hide();
        // Show comes in a third of the way through the slide out. The 0.6 seconds that follow run
        // past the old slide's end, so a leftover hide would be caught.
        _scene.Host.RunSeconds(0.1f);

        _view.Show();
        _scene.Host.RunSeconds(0.6f);

        Assert.True(_view.Owner.ActiveSelf);
        Assert.Equal(_view._showPos!.Position, Position);
    }
}
