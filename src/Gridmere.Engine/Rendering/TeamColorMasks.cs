namespace Gridmere.Engine;

/// <summary>
/// The three colour channels of team-coloured artwork, as textures laid out exactly like the sprite's base texture.
/// Each mask is white where that channel's colour shows (its alpha is the coverage); the host tints it with the
/// material's <see cref="Material.GREEN_COLOR"/>, <see cref="Material.RED_COLOR"/> or <see cref="Material.BLUE_COLOR"/>.
/// </summary>
public sealed class TeamColorMasks
{
    public TeamColorMasks(Texture? green, Texture? red, Texture? blue)
    {
        Green = green;
        Red = red;
        Blue = blue;
    }

    public Texture? Green { get; }
    public Texture? Red { get; }
    public Texture? Blue { get; }
}
