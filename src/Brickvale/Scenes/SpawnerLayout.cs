using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The piece spawner's part of the board screen: the spawner on the tray with its four piece lists, a
/// change-piece button under each slot (a green video button, hidden until offered) and the round refresh
/// button at the tray's lower right with the refreshes left on a badge.
/// </summary>
public static class SpawnerLayout
{
    public const string REFRESH_BUTTON_NAME = "RefreshButton";
    public const string CHANGE_BUTTON_PREFIX = "ChangeShapeButton";

    public static readonly Vector2 ChangeButtonOffset = new(0, -132);
    public static readonly Vector2 ChangeButtonSize = new(112, 112);
    public static readonly Vector2 RefreshButtonPosition = new(430, -232);
    public static readonly Vector2 RefreshButtonSize = new(128, 128);
    public static readonly Vector2 CountBadgePosition = new(44, 44);
    public static readonly Vector2 CountBadgeSize = new(60, 60);
    public const float CountFontSize = 38;

    /// <summary>
    /// Adds the spawner to <paramref name="tray"/>, whose children ShapeContainer0..2 are the slots, and lays
    /// out its buttons. The board screen template calls it once its tray exists.
    /// </summary>
    public static BlockShapeSpawner Build(SceneObject tray, PieceTemplates pieces, SpriteLibrary sprites)
    {
        var spawner = tray.AddComponent<BlockShapeSpawner>();
        spawner.shapeBlockList_Hard_1 = pieces.Easy;
        spawner.shapeBlockList_Hard = pieces.Hard;
        spawner.shapeBlockList_Hard_5 = pieces.SuperHard;
        spawner.shapeBlockList_Advance = pieces.Advance;
        for (var i = 0; i < BlockShapeSpawner.SLOT_COUNT; i++)
        {
            var slot = tray.Find($"ShapeContainer{i}")?.GetComponent<ShapeContainer>();
            if (slot is null)
            {
                Log.Warning($"spawner layout: the tray has no slot ShapeContainer{i}");
                continue;
            }
            spawner.ShapeContainers[i] = slot;
            spawner.BombBtns[i] = ChangeButton(i, tray, slot.Transform.LocalPosition + ChangeButtonOffset, sprites);
        }
        var refresh = LayoutKit.Button(REFRESH_BUTTON_NAME, tray, RefreshButtonPosition, RefreshButtonSize,
            SpriteNames.RoundButtonBlue, IconKind.Refresh);
        refresh.Owner.AddComponent<CanvasGroup>();
        spawner._refreshBt = refresh;
        // The counter is a direct child of the button: the timed modes hide the refresh by hiding its parent.
        LayoutKit.ThemedPicture("CountBadge", refresh.Owner, CountBadgePosition, CountBadgeSize,
            sprites.Get(SpriteNames.Badge), ThemeTags.Accent);
        var count = LayoutKit.Label("RefreshCount", refresh.Owner, CountBadgePosition, CountBadgeSize - new Vector2(12, 12), "0",
            CountFontSize, Color.White, bold: true);
        count.Owner.AddComponent<UIFontColor>().UIColorTag = ThemeTags.AccentText;
        spawner.refreshSkillCountTx = count;
        return spawner;
    }

    private static Button ChangeButton(int index, SceneObject tray, Vector2 position, SpriteLibrary sprites)
    {
        var button = LayoutKit.Button(CHANGE_BUTTON_PREFIX + index, tray, position, ChangeButtonSize,
            SpriteNames.RoundButtonGreen, IconKind.Video);
        button.Owner.SetActive(false);
        return button;
    }
}
