using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Panels;

/// <summary>The product the price panels are tried on, and what the panel tests read of the player and pointer.</summary>
internal static class PanelKit
{
    public const string Tea = "Chai Patti";
    public const int TeaCost = 6;
    public const int TeaDefaultPrice = 8;

    extension(GameDriver game)
    {
        /// <summary>Body, capsule and look all stopped.</summary>
        public bool PlayerFrozen =>
            FirstPersonController.Instance is { Enabled: false } && CameraScript.Instance is { Enabled: false }
            && HeroPlayerScript.Instance?.characterController is { Enabled: false };

        /// <summary>Body, capsule and look all running.</summary>
        public bool PlayerFree =>
            FirstPersonController.Instance is { Enabled: true } && CameraScript.Instance is { Enabled: true }
            && HeroPlayerScript.Instance?.characterController is { Enabled: true };

        public bool PointerCaptured => game.Host.Input is { CursorLock: CursorLockMode.Locked, CursorVisible: false };
        public bool PointerFree => game.Host.Input is { CursorLock: CursorLockMode.Confined, CursorVisible: true };

        public int? StoredPrice(string product) =>
            game.Host.Store.HasKey(SaveKeys.SellingPrice(product)) ? game.Host.Store.GetInt(SaveKeys.SellingPrice(product), 0) : null;
    }
}
