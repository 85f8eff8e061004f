namespace DoviSpace.Platform.Framework;

/// <summary>How resources are provided. The desktop game reads its content folder in package mode.</summary>
public enum ResourceMode
{
    Unspecified,
    Package,
    Updatable,
    UpdatableWhilePlaying,
}
