using System.Globalization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Data;

/// <summary>When its cell starts showing today's number, today's position becomes the selected day index.</summary>
public sealed class SetDayNum : Component
{
    public DateTime m_selectDT;
    public int nowDay;
    public Text? dayText;

    protected override void Awake() => m_selectDT = World.Device.Now.Date;

    protected override void Start()
    {
        nowDay = m_selectDT.Day;
        if (dayText is not null && dayText.Content == nowDay.ToString(CultureInfo.InvariantCulture))
            GameManager.Index = Owner.SiblingIndex;
    }
}
