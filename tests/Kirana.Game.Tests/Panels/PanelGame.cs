using Kirana.Engine.Hosting;
using Kirana.Engine.Input;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Ui;

namespace Kirana.Game.Tests.Panels;

/// <summary>The real game with the HUD's panels, driven by keys and clicks as a player would.</summary>
internal sealed class PanelGame : IDisposable
{
    public const string Tea = "Chai Patti";
    public const int TeaCost = 6;
    public const int TeaDefaultPrice = 8;

    public PanelGame(params string[] flags)
    {
        Host = GameFixture.Start(flags: flags);
        Host.StepFrames(3);
        Hud = GameCanvas.Instance ?? throw new InvalidOperationException("no HUD");
    }

    public GameHost Host { get; }
    public GameCanvas Hud { get; }
    public AdvancedGameManager Manager => AdvancedGameManager.Instance!;
    public InventoryManager Stock => InventoryManager.Instance!;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>A key pressed and let go within one frame, then a quiet frame.</summary>
    public void Tap(Key key)
    {
        var frame = new InputFrame();
        frame.KeysTapped.Add(key);
        Host.Step(1f / 60f, frame);
        Host.Step(1f / 60f);
    }

    /// <summary>Characters typed into the focused field during one frame.</summary>
    public void Type(string text)
    {
        var frame = new InputFrame();
        frame.TypedChars.AddRange(text);
        Host.Step(1f / 60f, frame);
    }

    /// <summary>A left click at the middle of a widget, where the player would put the pointer, then a quiet frame.</summary>
    public void ClickOn(Kirana.Engine.Core.Component widget)
    {
        Host.Ui.UpdateLayout();
        var rect = widget.GetComponent<Kirana.Engine.Ui.RectTransform>()!.ScreenRect;
        var frame = new InputFrame { PointerPosition = rect.Center };
        frame.MouseTapped[0] = true;
        Host.Step(1f / 60f, frame);
        Host.Step(1f / 60f, new InputFrame { PointerPosition = rect.Center });
    }

    /// <summary>Body, capsule and look all stopped.</summary>
    public bool PlayerFrozen =>
        FirstPersonController.Instance is { Enabled: false } && CameraScript.Instance is { Enabled: false } && Capsule is { Enabled: false };

    /// <summary>Body, capsule and look all running.</summary>
    public bool PlayerFree =>
        FirstPersonController.Instance is { Enabled: true } && CameraScript.Instance is { Enabled: true } && Capsule is { Enabled: true };

    public bool PointerCaptured => Host.Input is { CursorLock: CursorLockMode.Locked, CursorVisible: false };
    public bool PointerFree => Host.Input is { CursorLock: CursorLockMode.Confined, CursorVisible: true };

    public int? StoredPrice(string product) =>
        Host.Store.HasKey(SaveKeys.SellingPrice(product)) ? Host.Store.GetInt(SaveKeys.SellingPrice(product), 0) : null;

    private static CharacterController? Capsule => HeroPlayerScript.Instance?.characterController;

    public void Dispose() => Host.Dispose();
}
