/*
 * Builds one board cell as a detached object and returns it for the caller to place. Block, on the
 * cell itself, holds the background image, the counter and the ClearParticles component, which in
 * turn holds the bursts and the audio sources. Child order matters: the piece's image comes first,
 * then the counter and the effects, which draw over it.
 */
using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Board;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Scenes.Audio;

namespace Brickvale.Scenes;

/// <summary>
/// A board cell: its own image is the background; the first child shows what fills the cell; then the bomb
/// counter with its tick and the effects (the burst painted with the cleared piece, sparks, the bomb's explosion
/// and its sound).
/// </summary>
public static class CellTemplate
{
    public static SceneObject Build(Sprite? background, SoundLibrary? sounds = null)
    {
        sounds ??= SoundLibrary.Default;
        var cell = new SceneObject("Block");
        cell.Transform.Size = new Vector2(BoardLayout.CellSize, BoardLayout.CellSize);
        var backgroundImage = cell.AddComponent<Image>();
        backgroundImage.Sprite = background;
        // Neither this image nor the piece's picture catches the pointer, so input passes through
        // to whatever lies behind the cell.
        backgroundImage.RaycastTarget = false;
        cell.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Cell;
        var block = cell.AddComponent<Block>();
        block.bgImage = backgroundImage;

        // Must stay the first child. Block gets no reference to it here, so its place is what
        // identifies it.
        var picture = GameSceneBuilder.Stretched("Image", cell).AddComponent<Image>();
        // Fully transparent, so an empty cell shows only its background.
        picture.Color = new Color(1, 1, 1, 0);
        picture.RaycastTarget = false;

        var counterObject = GameSceneBuilder.Stretched("Counter", cell);
        var counter = counterObject.AddComponent<Text>();
        counter.FontSize = BoardLayout.CounterFontSize;
        counter.Bold = true;
        counter.Color = BoardLayout.CounterText;
        counter.Outline = BoardLayout.CounterOutline;
        // Lets a number wider than the cell run past its edges.
        counter.Overflow = TextOverflow.Overflow;
        counterObject.Transform.LocalPosition = new Vector2(0, -8);
        // Hidden at first; a cell without a bomb shows no number.
        counterObject.SetActive(false);
        block.txtCounter = counter;
        block.counterColor = BoardLayout.CounterText;
        block.counterWarningColor = BoardLayout.CounterWarningText;

        var effects = new SceneObject("Effects", cell);
        var particles = effects.AddComponent<ClearParticles>();
        // Gets no sprite here, unlike the other two bursts, because it is painted with the cleared
        // piece.
        var chunks = Burst("Chunks", effects, count: 10, size: 34, speed: (220, 620));
        var sparks = Burst("Sparks", effects, count: 8, size: 12, speed: (300, 800));
        sparks.Sprite = background;
        var explosion = Burst("Explosion", effects, count: 26, size: 30, speed: (350, 950));
        explosion.Color = BoardLayout.ExplosionTint;
        explosion.Sprite = background;
        particles.particles = [chunks, sparks];
        // Kept out of the particles array, so an ordinary clear can play without the explosion.
        particles.bomb = explosion;
        particles.au = effects.AddComponent<AudioSource>();
        particles.au.Clip = sounds.Get(ClipNames.BombExplosion);
        // The tick's source sits on the counter object, while the explosion's sits on the effects
        // object and does not depend on the counter being active.
        particles.tick = counterObject.AddComponent<AudioSource>();
        particles.tick.Clip = sounds.Get(ClipNames.BombTick);
        block.particles = particles;
        return cell;
    }

    /// <summary>
    /// Makes a burst on its own child object. Colour and sprite are left to the caller, and speed
    /// is the range from slowest to fastest particle.
    /// </summary>
    private static ParticleBurst Burst(string name, SceneObject parent, int count, float size, (float Min, float Max) speed)
    {
        var burst = new SceneObject(name, parent).AddComponent<ParticleBurst>();
        burst.BurstCount = count;
        burst.StartSize = size;
        burst.MinSpeed = speed.Min;
        burst.MaxSpeed = speed.Max;
        return burst;
    }
}
