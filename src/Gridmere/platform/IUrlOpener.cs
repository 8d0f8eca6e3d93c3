namespace Gridmere;

/// <summary>Opens a web page or a new mail outside the game. False when the address was refused or nothing opened it.</summary>
public interface IUrlOpener
{
    bool TryOpen(string url);
}
