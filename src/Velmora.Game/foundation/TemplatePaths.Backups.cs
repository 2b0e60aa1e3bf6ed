namespace Velmora.Game.Foundation;

public static partial class TemplatePaths
{
    // The backups panel of the profile's settings.
    public const string BackupRow = "Prefabs/BackupRow";
}
