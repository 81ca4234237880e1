using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;

namespace Brickvale.Board;

/// <summary>
/// One cell of the board: its place, what fills it (a piece square, a bomb or a box) and its own effects:
/// the placement preview, the clear animation, the bomb counter with its warning pulse, the explosion.
/// The board logic decides; the cell only changes its own state and look.
/// </summary>
public sealed class Block : Component
{
    public const float CLEAR_SHRINK_TIME = 0.35f;
    public const float CLEAR_FADE_DELAY = 0.3f;
    public const float CLEAR_FADE_TIME = 0.35f;

    /// <summary>From this count down a bomb pulses and its counter turns to the warning colour.</summary>
    public const int BOMB_WARN_AT = 3;

    private static readonly Color Opaque = new(1, 1, 1, 1);
    private static readonly Color Transparent = new(1, 1, 1, 0);
    private static readonly Color HalfTransparent = new(1, 1, 1, 0.5f);

    private bool _inClearing;
    private bool _isHighlighting;

    public ClearParticles? particles;
    public int rowID;
    public int columnID;
    public bool isFilled;
    public Image? bgImage;
    public Image? blockImage;
    public Sprite? brokenImage;
    public Sprite? blockSprite;
    public int blockID = -1;
    public int bombCounter;
    public Text? txtCounter;
    public bool isBomb;
    public bool isBox;
    public Tween tweener;

    /// <summary>The counter's colour, and its colour once the bomb is close to going off.</summary>
    public Color counterColor = Color.White;
    public Color counterWarningColor = Color.White;

    /// <summary>From the start of the clear animation until the background is back; no piece lands meanwhile.</summary>
    public bool InClearing => _inClearing;

    public bool IsHighlighting => _isHighlighting;

    public void SetBrokenImage(Sprite? texture) => brokenImage = texture;

    /// <summary>The placement preview: the dragged piece's picture at half opacity.</summary>
    public void SetHighlightImage(Sprite? sprite)
    {
        Show(sprite, HalfTransparent);
        _isHighlighting = true;
    }

    /// <summary>Recolours a filled cell of a line about to clear with the dragged piece's picture.</summary>
    public void SetHighlightImages(Sprite? sprite) => Show(sprite, Opaque);

    public void StopHighlighting()
    {
        _isHighlighting = false;
        if (isBomb || isBox)
            return;
        Show(null, Transparent);
    }

    /// <summary>Shows the cell's own picture again after <see cref="SetHighlightImages"/>.</summary>
    public void setImage()
    {
        if (blockImage is not null)
            blockImage.Sprite = blockSprite;
    }

    public void SetBlockImage(Sprite? sprite, int _blockID)
    {
        StopClearAnimation();
        Show(sprite, Opaque);
        blockSprite = sprite;
        blockID = _blockID;
        isFilled = true;
    }

    /// <summary>Fills the cell from a saved board with the picture of a square of piece <paramref name="_blockID"/>.</summary>
    public void ConvertToFilledBlock(int _blockID)
    {
        var entry = SceneLookup.Nearest<IShapeTray>(Owner)?.ActiveShapeBlockModule?.Find(_blockID);
        if (entry is null)
        {
            Log.Warning($"cell {Owner.Name}: no piece {_blockID} in the active list");
            return;
        }
        var sprite = ShapeBlockList.SquareSprite(entry);
        StopClearAnimation();
        Show(sprite, Opaque);
        blockSprite = sprite;
        isFilled = true;
        blockID = _blockID;
    }

    /// <summary>Turns the cell into a bomb; a restored bomb (<paramref name="resume"/>) checks no lines.</summary>
    public void ConvertToBomb(int counterValue, bool resume)
    {
        var logic = SceneLookup.Nearest<IBoardLogic>(Owner);
        Occupy(logic?.BombSprite);
        isBomb = true;
        isBox = false;
        SetCounter(counterValue);
        // A bomb restored close to zero warns at once, as it did before the game was left.
        if (bombCounter <= BOMB_WARN_AT)
            StartPulse();
        if (!resume)
            CheckLinesAndTray(logic);
    }

    public void SetCounter(int counterValue)
    {
        bombCounter = counterValue;
        if (txtCounter is null)
            return;
        txtCounter.Content = counterValue.ToString(CultureInfo.InvariantCulture);
        txtCounter.Owner.SetActive(true);
        PaintCounter(counterValue);
    }

    public void ConvertToBox(bool resume)
    {
        Occupy(SceneLookup.Nearest<IBoxKeeper>(Owner)?.BoxSprite);
        isBox = true;
        isBomb = false;
        if (!resume)
            CheckLinesAndTray(SceneLookup.Nearest<IBoardLogic>(Owner));
    }

    /// <summary>One step of the bomb: the counter falls with a tick, and at 3 the warning pulse starts.</summary>
    public void DecreaseCounter()
    {
        var value = bombCounter - 1;
        if (txtCounter is not null)
            txtCounter.Content = value.ToString(CultureInfo.InvariantCulture);
        PaintCounter(value);
        if (value < 0)
        {
            bombCounter = 0;
            return;
        }
        bombCounter = value;
        particles?.tickPlay();
        if (value == BOMB_WARN_AT)
            StartPulse();
    }

    public bool CanWillBooooo() => bombCounter <= 0;

    /// <summary>Explodes the bomb when its counter is exactly 0.</summary>
    public void Booooo()
    {
        if (bombCounter != 0)
            return;
        StopPulse();
        particles?.bombPlay();
        RemoveCounter();
    }

    public void RemoveCounter()
    {
        Show(null, Transparent);
        HideCounter();
        isBomb = false;
        isFilled = false;
    }

    public bool IsOccupiedByThings() => isBomb || isBox;

    public bool HasBomb() => isBomb;

    public bool HasBox() => isBox;

    /// <summary>
    /// Empties the cell at once for the placement logic and animates: the picture shrinks, the burst flies,
    /// and the background fades back in, after which the cell stops counting as clearing.
    /// </summary>
    public void ClearBlock()
    {
        _inClearing = true;
        StopPulse();
        // Only the alpha: the background keeps its theme's tint.
        if (bgImage is not null)
            bgImage.Alpha = 0;
        if (blockImage is not null)
        {
            blockImage.Transform.DoScale(0f, CLEAR_SHRINK_TIME).OnComplete(static s =>
            {
                var image = (Image)s;
                image.Transform.LocalScale = Vector2.One;
                image.Sprite = null;
            }, blockImage);
        }
        particles?.Play(brokenImage);
        if (bgImage is not null)
            bgImage.DoFade(1f, CLEAR_FADE_TIME).SetDelay(CLEAR_FADE_DELAY).OnComplete(static s => ((Block)s)._inClearing = false, this);
        else
            _inClearing = false;
        blockImage?.DoFade(0f, 0.3f);
        blockID = -1;
        if (isBox)
            SceneLookup.Nearest<IBoxKeeper>(Owner)?.TaskABoxChance(Transform.Position);
        isFilled = false;
        isBomb = false;
        isBox = false;
        _isHighlighting = false;
        // The picture is left to the shrink above; only the bomb's counter goes at once.
        if (GameController.gameMode is GameMode.BLAST or GameMode.CHALLENGE)
            HideCounter();
    }

    private void Occupy(Sprite? sprite)
    {
        StopClearAnimation();
        Show(sprite, Opaque);
        blockSprite = sprite;
        isFilled = true;
    }

    private void CheckLinesAndTray(IBoardLogic? logic)
    {
        logic?.CheckBoardStatusForBomb(this);
        SceneLookup.Nearest<IShapeTray>(Owner)?.CheckOnBoardShapeStatusByClearingMark();
    }

    private void Show(Sprite? sprite, Color color)
    {
        if (blockImage is null)
            return;
        blockImage.Sprite = sprite;
        blockImage.Color = color;
    }

    private void HideCounter()
    {
        bombCounter = 0;
        if (txtCounter is null)
            return;
        txtCounter.Content = string.Empty;
        txtCounter.Owner.SetActive(false);
    }

    private void PaintCounter(int value)
    {
        if (txtCounter is not null)
            txtCounter.Color = value <= BOMB_WARN_AT ? counterWarningColor : counterColor;
    }

    private void StartPulse()
    {
        if (blockImage is null)
            return;
        // A pulse of an earlier bomb on this cell is done with for good.
        tweener.Kill();
        tweener = blockImage.Transform.DoScale(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
    }

    private void StopPulse()
    {
        tweener.Pause();
        if (blockImage is not null)
            blockImage.Transform.LocalScale = Vector2.One;
    }

    // A cell filled again before its clear animation ended must not lose its new picture to that animation.
    private void StopClearAnimation()
    {
        if (blockImage is null)
            return;
        blockImage.Transform.DoKill();
        blockImage.DoKill();
        blockImage.Transform.LocalScale = Vector2.One;
    }
}
