using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;

namespace Kirana.Game.Scenes;

/// <summary>What the HUD's builder hands on to the builders after it: the HUD and the pieces of it they fill or bind.</summary>
public sealed class HudParts
{
    public required GameCanvas Canvas { get; init; }

    /// <summary>The HUD proper, which panels hide while they stand in its place.</summary>
    public required RectTransform GameUI { get; init; }

    /// <summary>The clock card's two lines.</summary>
    public required Label Day { get; init; }
    public required Label Time { get; init; }

    public required Button MapButton { get; init; }

    /// <summary>The staff block, which the work-mode panel takes in under its choices.</summary>
    public required GameObject StaffBlock { get; init; }

    /// <summary>The touch scheme's take-back button.</summary>
    public required Button GrabBackButton { get; init; }
}
