namespace Brickvale.Board;

/// <summary>What the saved game records of the pet (PetController).</summary>
public interface IPetCharge
{
    /// <summary>Skills stored and ready.</summary>
    int skillCount { get; }

    /// <summary>The energy bar, 0 to 1.</summary>
    float EnergyValue { get; }
}
