using Kirana.Engine.Input;
using Kirana.Game.Core;
using Kirana.Game.Player;

namespace Kirana.Game.Ui.Panels;

/// <summary>How a panel holds the player: the body and the look stopped, the pointer free for clicking; and back.</summary>
public static class PlayerHold
{
    public static bool TouchScheme => AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };

    /// <summary>Stops the body and the look.</summary>
    public static void Freeze()
    {
        HeroPlayerScript.Instance?.DeactivatePlayer();
        if (CameraScript.Instance is { } look) look.Enabled = false;
    }

    public static void Release()
    {
        HeroPlayerScript.Instance?.ActivatePlayer();
        if (CameraScript.Instance is { } look) look.Enabled = true;
    }

    /// <summary>The pointer shown and kept in the window, for clicking panels.</summary>
    public static void FreePointer(InputState input)
    {
        input.CursorVisible = true;
        input.CursorLock = CursorLockMode.Confined;
    }

    /// <summary>The pointer hidden and locked, for looking about.</summary>
    public static void CapturePointer(InputState input)
    {
        input.CursorVisible = false;
        input.CursorLock = CursorLockMode.Locked;
    }
}
