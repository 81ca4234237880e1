using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Data;

/// <summary>
/// One day cell of the calendar: its date, its number label, the selection disc behind the number and the
/// cup picture (the cell's second child). The label's colour follows the theme by a tag the cell switches.
/// </summary>
public sealed class DMY : Component
{
    public DateTime DateTime;
    public Text? _text;
    public Image? selection;
    public Image? cup;
    public Button? button;
    public UIFontColor? textColor;

    // The label's colour tags: a day that can be played, a future day, the selected day.
    public string plainTag = string.Empty;
    public string futureTag = string.Empty;
    public string selectedTag = string.Empty;

    public bool IsSelected => selection is { Owner.ActiveSelf: true };

    public void Select(bool selected)
    {
        selection?.Owner.SetActive(selected);
        textColor?.SetTag(selected ? selectedTag : plainTag);
    }

    /// <summary>A playable day in black, a future one in grey; the selected day keeps its selected look.</summary>
    public void SetPlayable(bool playable)
    {
        if (button is not null)
            button.Interactable = playable;
        textColor?.SetTag(!playable ? futureTag : IsSelected ? selectedTag : plainTag);
    }

    public void ShowCup(Sprite? picture)
    {
        if (cup is null)
            return;
        cup.Sprite = picture;
        cup.Owner.SetActive(picture is not null);
    }
}
