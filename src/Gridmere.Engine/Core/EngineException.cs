namespace Gridmere.Engine;

/// <summary>A consistency failure inside the engine or its tables: a lookup that cannot answer.</summary>
public class EngineException : Exception
{
    public EngineException(string message) : base(message)
    {
    }
}
