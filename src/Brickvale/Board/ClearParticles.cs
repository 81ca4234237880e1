using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>
/// A cell's effects: the burst of its cleared piece, the bomb's explosion with its sound and the tick of its
/// counter. The sounds obey the main sound switch, as every effect does.
/// </summary>
public sealed class ClearParticles : Component
{
    public ParticleBurst[] particles = [];
    public ParticleBurst? bomb;
    public AudioSource? au;
    public AudioSource? tick;

    /// <summary>Paints the first burst with the cleared piece's texture and plays every burst.</summary>
    public void Play(Sprite? texture)
    {
        if (particles.Length == 0)
            return;
        particles[0].Sprite = texture;
        DrawAboveNeighbours();
        foreach (var burst in particles)
            burst.Play();
    }

    public void bombPlay()
    {
        DrawAboveNeighbours();
        bomb?.Play();
        if (GameManager.IsSound)
            au?.Play();
    }

    /// <summary>The bomb's counter stepped down.</summary>
    public void tickPlay()
    {
        if (GameManager.IsSound)
            tick?.Play();
    }

    // Cells are siblings drawn in order; the bursting one goes last so its pieces fly over its neighbours.
    private void DrawAboveNeighbours() => Owner.GetComponentInParent<Block>()?.Owner.SetAsLastSibling();
}
