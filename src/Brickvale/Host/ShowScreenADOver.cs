namespace Brickvale.Host;

/// <summary>The end of a full-screen advertisement: always true, whether or not one was shown.</summary>
public delegate void ShowScreenADOver(bool str);
