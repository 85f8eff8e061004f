namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// The tests that play through a real sound server run on their own, after the others: the device
/// must be fed on time, and a machine busy with a dozen other game windows is no place to judge that.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "sound device";
}
