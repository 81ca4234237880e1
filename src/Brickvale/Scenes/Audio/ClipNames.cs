namespace Brickvale.Scenes.Audio;

/// <summary>
/// The names of the game's sound clips. They match the clip fields of the audio manager and the board logic
/// they are wired to (the audio manager's `_rescueSound` plays the clip "_rescueSound").
/// </summary>
public static class ClipNames
{
    public const string Click = "clickSound";
    public const string BlockSelect = "blockSelectSound";
    public const string BlockPlace = "blockPlaceSound";
    public const string BlockNotPlaced = "blockNotPlacedSound";
    public const string LineClear1 = "lineClear1";
    public const string LineClear2 = "lineClear2";
    public const string LineClear3 = "lineClear3";
    public const string LineClear4 = "lineClear4";
    public const string Win = "win";
    public const string WinCup = "win_cup";
    public const string Fail = "failSound";
    public const string GameOver = "gameOverSound";
    public const string Lose = "_loseSound";
    public const string Rescue = "_rescueSound";
    public const string Coins = "coinsSound";
    public const string Refresh = "_refreshSound";
    public const string RefreshBack = "_refreshBackSound";
    public const string ChangeShape = "_changeShapeSound";
    public const string Popout = "Popout";
    public const string BombTick = "bombTick";
    public const string BombExplosion = "bombExplosion";
    public const string SkillFire = "skillFire";
    public const string SkillExplosion = "skillExplosion";
    public const string Music = "BGMusicMain";
}
