using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes.Art;
using Brickvale.Scenes.Audio;

namespace Brickvale.Scenes;

/// <summary>
/// The board screen as an editor would have laid it out: the top panel with the day's target, the score and
/// the coins; the framed board with its cell template; the three tray slots; the score popup; then the spawner's
/// buttons and the HUD. It is registered
/// by resource path together with the cell and every piece template.
/// </summary>
public static class BoardScreenTemplate
{
    public const string GAME_PLAY_PATH = "Prefabs/UIScreens/GamePlay";
    public const string CELL_PATH = "Prefabs/Board/Cell";
    public const string POPUP_CLIP = "ScorePopup";
    public const float POPUP_TIME = 0.9f;

    private static readonly BlockColor[] HintColors = [BlockColor.Blue, BlockColor.Green, BlockColor.Orange, BlockColor.Purple, BlockColor.Cyan];

    /// <summary>Registers the board screen, the cell and the piece templates; returns the pieces and their lists.</summary>
    public static PieceTemplates Register(ResourceLibrary resources)
    {
        var sprites = SpriteLibrary.Default;
        var sounds = SoundLibrary.Default;
        var pieces = PieceTemplates.Load(resources.LoadText(PieceTemplates.RESOURCE_NAME), sprites.Get);
        foreach (var template in pieces.Templates)
        {
            var piece = template;
            resources.RegisterTemplate(PieceTemplates.PATH_PREFIX + piece.Name, () => piece);
        }
        resources.RegisterTemplate(CELL_PATH, () => CellTemplate.Build(sprites.Get(SpriteNames.Cell), sounds));
        resources.RegisterTemplate(GAME_PLAY_PATH, () =>
        {
            var screen = Build(resources.LoadTemplate(CELL_PATH)!, sprites, sounds);
            SpawnerLayout.Build(screen.Find("Tray")!, pieces, sprites);
            // Last: it gathers the board and the tray into the content that slides.
            var hud = HudLayout.Build(screen, sprites);
            var play = screen.GetComponent<GamePlay>()!;
            play.timeSlider = hud.Clock;
            hud.BoxButton.OnClick.AddListener(play.AddBoxMoney);
            // Last of all: it wraps the laid-out parts in the docks that move them on a wide canvas.
            LandscapeLayout.Build(screen);
            return screen;
        });
        return pieces;
    }

    /// <summary>The board screen of one game with its board logic; the spawner and the HUD's controls join it later.</summary>
    public static SceneObject Build(SceneObject cellTemplate, SpriteLibrary sprites, SoundLibrary sounds)
    {
        var screen = new SceneObject("GamePlay");
        screen.Transform.Anchor = AnchorMode.Stretch;
        // Catches the pointer anywhere on the screen for the board's input handlers.
        screen.AddComponent<Image>().Color = Color.Clear;
        var score = screen.AddComponent<ScoreManager>();

        var top = LayoutKit.Rect("TopPanel", screen, BoardLayout.TopPanelCentre, BoardLayout.TopPanelSize);
        score.txtScore = Label("Score", top, BoardLayout.ScoreLabelPosition, BoardLayout.ScoreLabelSize, "0",
            BoardLayout.ScoreFontSize, ThemeTags.Score);
        score.txtBestScore = Badge("Target", top, BoardLayout.TargetPosition, sprites.Get(SpriteNames.CupGold), ThemeTags.BestScore, sprites);
        var coins = Badge("Coins", top, BoardLayout.CoinsPosition, sprites.Get(SpriteNames.Coin), ThemeTags.Coin, sprites);
        var coinBalance = coins.Owner.AddComponent<CoinBalance>();
        coinBalance.txtCoinBalance = coins;

        var side = BoardLayout.BoardSide;
        var frame = LayoutKit.ThemedPicture("Board", screen, BoardLayout.BoardCentre, new Vector2(side, side),
            sprites.Get(SpriteNames.BoardFrame), ThemeTags.Board);
        var content = GameSceneBuilder.Stretched("BoardContent", frame.Owner);
        var generator = frame.Owner.AddComponent<GameBoardGenerator>();
        generator.TotalRows = BoardLayout.Rows;
        generator.TotalColumns = BoardLayout.Columns;
        generator.blockSpace = BoardLayout.CellGap;
        generator.BoardContent = content;
        generator.emptyBlockTemplate = cellTemplate;

        var tray = LayoutKit.Rect("Tray", screen, BoardLayout.TrayCentre,
            new Vector2(3 * BoardLayout.TraySlotSpacing, BoardLayout.TraySlotSize.Y));
        for (var i = 0; i < 3; i++)
        {
            var slot = LayoutKit.Rect($"ShapeContainer{i}", tray, new Vector2((i - 1) * BoardLayout.TraySlotSpacing, 0), BoardLayout.TraySlotSize);
            // Clear, but it takes the press: anywhere in the slot picks its piece up, not only on the squares.
            slot.AddComponent<Image>().Color = Color.Clear;
            slot.AddComponent<ShapeContainer>();
        }

        var pet = PetLayout.Build(screen, sprites, sounds.Get(ClipNames.SkillFire), sounds.Get(ClipNames.SkillExplosion));
        score.scoreAnimator = BuildPopup(screen, sprites, out score.txtAnimatedText, out score.sloganAnimatedText);
        // The slogans: a burst over the board when lines clear, the level banner over its top for a new best or a new level.
        var slogans = screen.AddComponent<SloganManager>();
        SloganLayout.AddClearBurst(slogans, screen, sprites);
        SloganLayout.AddLevelBanner(slogans, screen, sprites);

        // The board logic hears the pointer anywhere on the screen; the held piece rides a carrier drawn above all.
        var play = screen.AddComponent<GamePlay>();
        play._boardGenerator = generator;
        play._coinBalance = coinBalance;
        play._pet = pet;
        play._touchTool = new SceneObject("TouchTool", screen).AddComponent<TouchTool>();
        play.BombSprite = sprites.Get(SpriteNames.BombCell);
        play.blockSelectSound = sounds.Get(ClipNames.BlockSelect);
        play.blockPlaceSound = sounds.Get(ClipNames.BlockPlace);
        play.blockNotPlacedSound = sounds.Get(ClipNames.BlockNotPlaced);
        play.lineClear1 = sounds.Get(ClipNames.LineClear1);
        play.lineClear2 = sounds.Get(ClipNames.LineClear2);
        play.lineClear3 = sounds.Get(ClipNames.LineClear3);
        play.lineClear4 = sounds.Get(ClipNames.LineClear4);
        // The tutorial's prepared boards: one colour per hint kind, which also tints the cells' clear burst.
        play.firstHintSp = HintColors.Select(sprites.Block).ToArray();
        play.firstHintTx = HintColors.Select(sprites.Block).ToArray();
        // The skill step points at the pet with the pet's own finger, which the released skill hides again.
        play.fingerImgGo = pet.fingerImgGo;
        // The game-over greying turns every shown square into this block.
        play.graysSprite = sprites.Get(SpriteNames.BlockGrey);
        return screen;
    }

    private static SceneObject BuildPopup(SceneObject screen, SpriteLibrary sprites, out Text points, out Text slogan)
    {
        var popup = LayoutKit.Rect("ScorePopup", screen, Vector2.Zero, BoardLayout.PopupSize);
        popup.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var lift = LayoutKit.Rect("Lift", popup, Vector2.Zero, BoardLayout.PopupSize);
        // The points sit on the top bar's own plate and colour, so they read on any piece and in either theme.
        LayoutKit.ThemedPicture("Plate", lift, new Vector2(0, -40), BoardLayout.PopupPlateSize, sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel);
        points = Label("Points", lift, new Vector2(0, -40), new Vector2(BoardLayout.PopupSize.X, 110), "0",
            BoardLayout.PopupFontSize, ThemeTags.Score);
        points.Outline = BoardLayout.LabelShadow;
        slogan = Label("Slogan", lift, new Vector2(0, 60), new Vector2(BoardLayout.PopupSize.X, 90), string.Empty,
            BoardLayout.SloganFontSize, ThemeTags.Title);
        slogan.Outline = BoardLayout.LabelShadow;
        var animator = popup.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(POPUP_CLIP, POPUP_TIME, SamplePopup));
        var ending = popup.AddComponent<ScoreAniEvent>();
        ending._parent = popup;
        ending.animator = animator;
        ending.clipName = POPUP_CLIP;
        popup.SetActive(false);
        return popup;
    }

    // Pops in big, settles, then rises and fades away.
    private static void SamplePopup(SceneObject popup, float t)
    {
        var pop = t < 0.15f ? 0.6f + t / 0.15f * 0.5f : t < 0.3f ? 1.1f - (t - 0.15f) / 0.15f * 0.1f : 1f;
        var lift = popup.Children[0].Transform;
        lift.LocalScale = new Vector2(pop, pop);
        // Over a line at the canvas's side the points move in a little, so that they show whole.
        var x = popup.Transform.Position.X;
        var scale = popup.Transform.WorldScale.X;
        var margin = (BoardLayout.PopupPlateSize.X / 2 + BoardLayout.BoardMargin) * scale;
        var width = popup.World?.CanvasSize.X ?? World.ReferenceSize.X;
        lift.LocalPosition = new Vector2((Math.Clamp(x, margin, width - margin) - x) / scale, t * 140f);
        if (popup.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }

    private static Text Badge(string name, SceneObject parent, Vector2 position, Sprite icon, string textTag, SpriteLibrary sprites)
    {
        var size = BoardLayout.BadgeSize;
        var iconSize = BoardLayout.BadgeIconSize;
        var badge = LayoutKit.ThemedPicture(name, parent, position, size, sprites.Get(SpriteNames.PanelFlat), ThemeTags.HudPanel).Owner;
        LayoutKit.Picture("Icon", badge, new Vector2(-size.X / 2 + iconSize.X / 2 + 12, 0), iconSize, icon, Color.White);
        return Label("Value", badge, new Vector2(iconSize.X / 2 + 6, 0), new Vector2(size.X - iconSize.X - 36, size.Y - 16), "0",
            BoardLayout.BadgeFontSize, textTag);
    }

    /// <summary>A bold number label coloured by a theme tag, with a soft shadow.</summary>
    private static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string content, float fontSize, string colorTag)
    {
        var text = LayoutKit.Label(name, parent, position, size, content, fontSize, Color.White, bold: true);
        text.Shadow = BoardLayout.LabelShadow;
        text.Owner.AddComponent<UIFontColor>().UIColorTag = colorTag;
        return text;
    }
}
