using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The pet on the board screen: cleared lines charge it, and a charge clears the 3 × 3 area around the cell
/// chosen when the skill was triggered. The energy keeper does the counting.
/// </summary>
public sealed class PetController : Component, IPetCharge
{
    internal skill? _skill;
    internal SceneObject? fingerImgGo;

    /// <summary>The target of the skill in flight; none when no skill is in flight.</summary>
    public Block? blockCenter;

    int IPetCharge.skillCount => _skill?.skillCount ?? 0;

    /// <summary>The energy bar, 0 to 1.</summary>
    public float EnergyValue => (_skill?.curEnergy ?? 0) / (float)skill.FULL_ENERGY;

    /// <summary>Energy for one cleared line, taken at <paramref name="position"/> (world units) of one of its cells.</summary>
    public void CollectEnergy(Vector2 position) => _skill?.AddEnergy(PuzzleApplication.addEnergy);

    /// <summary>The skill state was entered: one charge goes.</summary>
    public void ReleaseSkill()
    {
        FireBaseStats.Instance.SendEvent("游戏界面_点击技能总数", "游戏界面_点击技能总数", "");
        _skill?.useSkill();
        fingerImgGo?.SetActive(false);
    }

    /// <summary>Clears the area around the target and ends the skill.</summary>
    public void AfterSkillClear()
    {
        GamePlay.Instance?.DoSkillClearBlocks(blockCenter);
        blockCenter = null;
    }

    protected override void Awake() => _skill ??= Owner.GetComponent<skill>();
}
