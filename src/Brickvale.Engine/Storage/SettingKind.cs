/*
 * Says how a setting's text is read; SettingEntry.KindName gives the stored name.
 */
namespace Brickvale.Engine.Storage;

public enum SettingKind
{
    Int,
    Float,
    String,
}
