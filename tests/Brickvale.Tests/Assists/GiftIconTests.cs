/*
 * Follows the gift icon through one appearance and into the next. The entry clip plays first; when
 * it ends, the video mark appears, the animator is switched off and the icon pulses by scale.
 * Hiding the icon restores full size and the animator, so the next appearance starts clean.
 */
using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Screens;

namespace Brickvale.Tests.Assists;

public sealed class GiftIconTests
{
    [Fact]
    public void After_its_entry_the_gift_breathes_and_shows_its_video_mark_and_a_new_appearance_starts_still()
    {
        using var game = new AssistGame();
        var hud = new SceneObject("Hud");
        var (gift, mark) = NpcLayout.BuildGiftIcon(hud, new Vector2(-400, 600), SpriteLibrary.Default);
        // Wired before the hud joins the running scene, so the icon cannot wake there without its
        // mark.
        GamePlayUI.Instance.giftImVideo = mark;
        hud.SetParent(game.Play.Owner);
        var icon = gift.Owner;
        var animator = icon.GetComponent<Animator>()!;

        icon.SetActive(true);
        animator.Play(GiftManager.ENTRY_CLIP);
        // Stops 0.1 s before the clip ends; the following 0.2 s carries it just past the end.
        game.Game.Host.RunSeconds(NpcLayout.GiftEnterLength - 0.1f);
        Assert.False(mark.Owner.ActiveSelf);
        game.Game.Host.RunSeconds(0.2f);

        Assert.True(mark.Owner.ActiveSelf);
        Assert.False(animator.Enabled);
        var scales = new List<float>();
        // Samples three seconds of pulsing, enough to catch both the smallest and the full size
        // within the tolerances below.
        for (var i = 0; i < 30; i++)
        {
            game.Game.Host.RunSeconds(0.1f);
            scales.Add(icon.Transform.LocalScale.X);
        }
        Assert.InRange(scales.Min(), GiftManager.PULSE_SCALE - 0.001f, GiftManager.PULSE_SCALE + 0.02f);
        Assert.InRange(scales.Max(), 0.98f, 1.001f);

        icon.SetActive(false);
        Assert.Equal(Vector2.One, icon.Transform.LocalScale);
        Assert.True(animator.Enabled);
        icon.SetActive(true);
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal(Vector2.One, icon.Transform.LocalScale);
    }
}
