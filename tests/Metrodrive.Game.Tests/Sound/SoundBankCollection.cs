namespace Metrodrive.Game.Tests.Sound;

/// <summary>
/// Tests that look at which sets the process-wide sound bank keeps run alone: any drive another
/// test starts meanwhile asks for sets of its own and may push the ones looked at out of the bound.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundBankCollection
{
    public const string Name = "Shared sound bank";
}
