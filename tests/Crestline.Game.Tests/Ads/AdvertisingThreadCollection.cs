namespace Crestline.Game.Tests.Ads;

/// <summary>
/// Tests whose advertisements answer from the advertising thread on its own clock: they run on their own, after the
/// others, so a busy machine running other engines beside them cannot make an answer late.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdvertisingThreadCollection
{
    public const string Name = "The advertising thread";
}
