using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Items;

internal static class ItemsView
{
    extension(GameDriver game)
    {
        /// <summary>The HUD's line naming what the crosshair is on and what the keys would do with it.</summary>
        public string InfoLine => game.Hud.Text_Info!.Text;
    }
}
