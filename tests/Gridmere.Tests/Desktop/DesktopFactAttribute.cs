namespace Gridmere.Tests;

/// <summary>A fact that needs the real desktop window; skipped, with the reason, where it cannot run.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (DesktopRun.WhyNot is { } reason) Skip = reason;
    }
}
