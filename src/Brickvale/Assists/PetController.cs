using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The pet on the play screen: cleared lines send it stars and energy, a full charge lets it shoot at a cell
/// chosen by the board logic, and the cell with its neighbours is cleared. The charges live in <see cref="_skill"/>;
/// this view keeps its own copy of the count, which is what the use test reads.
/// </summary>
public sealed class PetController : Component, IPetCharge
{
    public const string SkillVideoPlacement = "102";
    public const float EnergyBarBase = 0.2f;
    public const float EnergyBarSpan = 0.7f;
    public const float EnergyBarShown = 0.1f;

    public Image? petImage;
    public Sprite? skillCantUseSpr;
    public Sprite? skillCanUseSpr;
    public Slider? EnergySlider;
    public Image? imgSkillCount;
    public Text? textSkillCount;
    public skill? _skill;
    public SceneObject? targetStar;
    public SceneObject? targetSkill;
    public int skillCount;
    public Animator? _ani;
    public SceneObject? fingerImgGo;
    public SceneObject? HaloGo;

    /// <summary>Where stars and shots fly; the play screen, so that they go with it.</summary>
    public SceneObject? effectParent;

    public static PetController? _self;

    public List<ShowADOver> videoEventList = new();
    public Block? blockCenter;

    int IPetCharge.skillCount => skillCount;

    float IPetCharge.EnergyValue => EnergySlider?.Value ?? 0f;

    /// <summary>The charges and the bar of a saved game; the energy is the one the bar shows.</summary>
    public void RestoreCharge(int count, float energyValue)
    {
        var energy = Math.Clamp((int)MathF.Round((energyValue - EnergyBarBase) / EnergyBarSpan * skill.FULL_ENERGY), 0, skill.FULL_ENERGY - 1);
        _skill?.Restore(count, energy);
        ShowCharge(count);
        // A bar below the base has had no energy yet: it keeps the look of a new game.
        if (energyValue >= EnergyBarBase - 0.001f)
            OnShowEnergy(energy);
    }

    protected override void Awake() => _self = this;

    protected override void OnEnable()
    {
        if (_skill is not null)
        {
            _skill.showSkillReady += OnShowSkillReady;
            _skill.showEnergy += OnShowEnergy;
        }
        if (EnergySlider is not null)
            EnergySlider.Value = EnergyBarShown;
        skillCount = 0;
        if (textSkillCount is not null)
            textSkillCount.Content = string.Empty;
        imgSkillCount?.Owner.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_skill is not null)
        {
            _skill.showSkillReady -= OnShowSkillReady;
            _skill.showEnergy -= OnShowEnergy;
        }
        RemoveVideoReceivers();
    }

    protected override void OnDestroy()
    {
        RemoveVideoReceivers();
        if (_self == this)
            _self = null;
    }

    /// <summary>One cleared line: a star flies from <paramref name="position"/> to the pet, and energy is added.</summary>
    public void CollectEnergy(Vector2 position)
    {
        if (targetStar is not null && petImage is not null)
            Launch(targetStar, position, petImage.Transform, sounds: true);
        _skill?.AddEnergy(PuzzleApplication.addEnergy);
    }

    /// <summary>The skill button.</summary>
    public void OnClickSkillButton()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        useSkill();
    }

    /// <summary>The use test: with a charge, no shot in flight and a target on the board, asks the machine for the skill.</summary>
    public void useSkill()
    {
        if (!GameController.Instance.CanDoSkill())
            return;
        if (skillCount < 1)
            return;
        if (blockCenter is not null)
            return;
        blockCenter = Board?.wantSkillGetTarget();
        if (blockCenter is not null)
            GameStateMachine.SendUseSkillEvent();
    }

    /// <summary>Entering the skill state: the shot leaves for the target and one charge is spent.</summary>
    public void ReleaseSkill()
    {
        FireBaseStats.Instance.SendEvent("游戏界面_点击技能总数", "游戏界面_点击技能总数", "");
        if (blockCenter is null)
        {
            Log.Warning("android_ skill released without a target");
            return;
        }
        if (targetSkill is not null && petImage is not null)
            Launch(targetSkill, petImage.Transform.Position, blockCenter.Transform, GameManager.IsSound);
        _skill?.useSkill();
        fingerImgGo?.SetActive(false);
    }

    /// <summary>The shot has landed: the target and its neighbours are cleared.</summary>
    public void AfterSkillClear()
    {
        Board?.DoSkillClearBlocks(blockCenter);
        blockCenter = null;
    }

    /// <summary>The pet's video offer: a watched video fires one skill for free.</summary>
    public void useADBtn()
    {
        if (AdsManager._AM is not { } ads || !ads.checkIncentiveVideoAd())
            return;
        RemoveVideoReceivers();
        videoEventList.Add(DoUseADBtn);
        AdsManager.showADOver += DoUseADBtn;
        ads.showVideoAd(SkillVideoPlacement);
    }

    public void DoUseADBtn(bool watched)
    {
        // Every answer ends this request: a receiver left behind would be paid by the next video of any kind.
        RemoveVideoReceivers();
        if (!watched)
            return;
        FireBaseStats.Instance.SendEvent("完整观看激励视频_技能视频", "完整观看激励视频_技能视频", "");
        if (skillCount <= 0)
            skillCount = 1;
        useSkill();
        skillCount = 0;
    }

    private static GamePlay? Board
    {
        get
        {
            var board = GamePlay.Instance;
            if (board is null)
                Log.Warning("android_ the pet finds no board");
            return board;
        }
    }

    private void Launch(SceneObject template, Vector2 from, RectTransform to, bool sounds)
    {
        var parent = effectParent ?? Owner;
        var effect = ObjectPools.Instance.GetAObjectByPosAndRotation(template, from, 0f, parent);
        effect.Transform.Depth = 0;
        effect.Transform.LocalScale = Vector2.One;
        effect.SetActive(true);
        if (effect.GetComponent<FlyTarget>() is not { } fly)
        {
            Log.Warning($"android_ effect '{template.Name}' cannot fly");
            ObjectPools.Instance.ReturnObjToPool(effect);
            return;
        }
        fly.EnableSounds(sounds);
        fly.targetTransform = to;
        fly.Play();
    }

    private void OnShowSkillReady(int n)
    {
        ShowCharge(n);
        if (n > 0)
            FireBaseStats.Instance.SendEvent("游戏界面_技能满了", "游戏界面_技能满了", "");
    }

    private void ShowCharge(int n)
    {
        skillCount = n;
        if (n <= 0)
        {
            HaloGo?.SetActive(false);
            _ani?.SetBool("stop", true);
            _ani?.SetBool("hint", false);
            imgSkillCount?.Owner.SetActive(false);
            if (petImage is not null)
                petImage.Sprite = skillCantUseSpr;
            return;
        }
        HaloGo?.SetActive(true);
        _ani?.SetBool("hint", true);
        _ani?.SetBool("stop", false);
        imgSkillCount?.Owner.SetActive(true);
        if (textSkillCount is not null)
            textSkillCount.Content = n.ToString(CultureInfo.InvariantCulture);
        if (petImage is not null)
            petImage.Sprite = skillCanUseSpr;
    }

    private void OnShowEnergy(int energy)
    {
        if (EnergySlider is not null)
            EnergySlider.Value = energy / (float)skill.FULL_ENERGY * EnergyBarSpan + EnergyBarBase;
    }

    private void RemoveVideoReceivers()
    {
        foreach (var receiver in videoEventList)
            AdsManager.showADOver -= receiver;
        videoEventList.Clear();
    }
}
