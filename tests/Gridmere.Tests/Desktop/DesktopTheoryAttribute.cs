namespace Gridmere.Tests;

/// <summary>A theory that needs the real desktop window; skipped, with the reason, where it cannot run.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        if (DesktopRun.WhyNot is { } reason) Skip = reason;
    }
}
