namespace Gridmere;

/// <summary>One save slot: the file's full path and how it is written.</summary>
public sealed record SaveDetails(string Path, SaveFormat Format);
