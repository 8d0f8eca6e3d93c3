/*
 * Names the abilities that gear boosts and player statistics share.
 */
namespace Gridmere;

public enum PlayerAbility
{
    Agility = 0,
    Strength = 1,
    Speed = 2,
}
