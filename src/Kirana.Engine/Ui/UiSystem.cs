using Kirana.Engine.Hosting;

namespace Kirana.Engine.Ui;

/// <summary>Canvases, widgets, pointer hit-testing and the GUI pass.</summary>
public sealed class UiSystem
{
    private readonly GameHost _host;

    internal UiSystem(GameHost host) => _host = host;

    public ImmediateGui Gui { get; } = new();

    internal void ProcessInput() { }

    internal void BeginGuiPass() => Gui.Clear();
}
