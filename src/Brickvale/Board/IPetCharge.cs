namespace Brickvale.Board;

/// <summary>What the saved game records of the pet (PetController).</summary>
public interface IPetCharge
{
    /// <summary>Skills stored and ready.</summary>
    int skillCount { get; }

    /// <summary>The energy bar, 0 to 1.</summary>
    float EnergyValue { get; }

    /// <summary>Puts back the charges and the energy bar of a saved game.</summary>
    void RestoreCharge(int skillCount, float energyValue);
}
