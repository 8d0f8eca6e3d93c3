namespace Gridmere.Engine;

/// <summary>A strict headless run logged an error that nobody said to expect.</summary>
public sealed class UnexpectedErrorException : Exception
{
    public UnexpectedErrorException(string message, Exception? inner) : base(message, inner)
    {
    }
}
