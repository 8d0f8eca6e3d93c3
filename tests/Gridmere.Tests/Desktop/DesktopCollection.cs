namespace Gridmere.Tests;

/// <summary>Desktop runs start real windows on one display; one at a time keeps them quick and their timing honest.</summary>
[CollectionDefinition("Desktop", DisableParallelization = true)]
public sealed class DesktopCollection
{
}
