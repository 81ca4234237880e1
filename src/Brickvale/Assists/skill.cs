using Brickvale.Engine.Scene;

namespace Brickvale.Assists;

// The keeper's name is the pet's own word for its energy, lower case and all.
#pragma warning disable CS8981

/// <summary>The pet's energy keeper: cleared lines fill the energy, every full 100 becomes one skill charge.</summary>
public sealed class skill : Component
{
    public const int FULL_ENERGY = 100;

    public int skillCount;
    public int curEnergy;

    /// <summary>Raised with the new charge count whenever the charges change.</summary>
    public event Action<int>? showSkillReady;

    /// <summary>Raised with the energy after every gain.</summary>
    public event Action<int>? showEnergy;

    public void AddEnergy(int energy)
    {
        // A pet that already holds a charge fills at half speed.
        if (skillCount > 0)
            energy /= 2;
        curEnergy += energy;
        if (curEnergy >= FULL_ENERGY)
        {
            curEnergy -= FULL_ENERGY;
            skillCount += 1;
            showSkillReady?.Invoke(skillCount);
        }
        showEnergy?.Invoke(curEnergy);
    }

    /// <summary>The charges and energy of a saved game, announced by the caller.</summary>
    public void Restore(int count, int energy)
    {
        skillCount = Math.Max(0, count);
        curEnergy = Math.Clamp(energy, 0, FULL_ENERGY - 1);
    }

    public void useSkill()
    {
        if (skillCount <= 0)
            return;
        skillCount -= 1;
        showSkillReady?.Invoke(skillCount);
    }
}
#pragma warning restore CS8981
