namespace Brickvale.Host;

/// <summary>A rewarded-video result: true when the reward was earned.</summary>
public delegate void ShowADOver(bool str);
