using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Animation;

/// <summary>A clip written in code: sampled with linear progress 0–1 over its length.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<SceneObject, float> sample, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0.0001f, length);
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public Action<SceneObject, float> Sample { get; }
}
