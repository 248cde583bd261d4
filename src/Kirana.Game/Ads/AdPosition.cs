/*
 * Tells a banner which screen edge to take; the game's banner passes Top.
 */
namespace Kirana.Game.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
