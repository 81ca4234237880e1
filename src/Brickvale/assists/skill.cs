using Brickvale.Engine.Scene;

namespace Brickvale.Assists;

// The name is the one the rest of the game knows the energy keeper by.
#pragma warning disable CS8981
/// <summary>The pet's energy keeper: cleared lines fill it, every 100 energy is one skill charge.</summary>
public sealed class skill : Component
#pragma warning restore CS8981
{
    public const int FULL_ENERGY = 100;

    /// <summary>Raised with the new charge count whenever the charges change.</summary>
    public event Action<int>? showSkillReady;

    /// <summary>Raised with the energy after every gain.</summary>
    public event Action<int>? showEnergy;

    public int skillCount;
    public int curEnergy;

    public void AddEnergy(int energy)
    {
        // A pet holding a charge fills at half speed.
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

    public void useSkill()
    {
        if (skillCount <= 0)
            return;
        skillCount -= 1;
        showSkillReady?.Invoke(skillCount);
    }
}
