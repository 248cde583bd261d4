using Kirana.Engine.Hosting;
using Kirana.Game.Core;
using Kirana.Game.Scenes;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// The window's quality level: a level given for one run, else the player's "QualitySetting", else the level
/// measured on this computer before, else the default, which on a first start is then measured in play
/// (<see cref="QualityProbe"/>). The measured level has a key of its own: "QualitySetting" stays the player's choice. Keeps <c>RenderSettings.MeasuredFrameRate</c> up to date for the settings page.
/// </summary>
internal sealed class QualityChoice
{
    private const int SettleFrames = 150; // a level change or a scene load needs a moment before frames are typical
    private const int RateEvery = 30;

    private readonly GameHost _host;
    private readonly QualityProbe? _probe;
    private int _judgeAt;
    private string? _scene;

    public QualityChoice(GameHost host, int? forced)
    {
        _host = host;
        int stored = host.Store.GetInt(SaveKeys.QualitySetting, -1);
        int measured = host.Store.GetInt(SaveKeys.MeasuredQualityLevel, -1);
        if (forced is int level) host.Render.QualityLevel = level;
        else if (stored >= 0) host.Render.QualityLevel = stored;
        else if (measured >= 0) host.Render.QualityLevel = measured;
        else _probe = new QualityProbe();
    }

    public void AfterFrame(FrameStats stats, int frame)
    {
        if (frame % RateEvery == 0 && stats.RecentMedian() is > 0 and var median)
            _host.Render.MeasuredFrameRate = (float)(1000.0 / median);
        if (_probe is null || _probe.Settled) return;
        // Only the play scene says what a level costs; the menu draws little.
        string name = _host.Scenes.Active.Name;
        if (name != _scene)
        {
            _scene = name;
            _judgeAt = frame + SettleFrames;
        }
        if (name != GameScenes.GamePlay || frame < _judgeAt) return;
        double ms = stats.RecentMedian();
        if (ms <= 0) return;
        int level = _host.Render.QualityLevel;
        int next = _probe.Judge(level, ms);
        _host.Render.QualityLevel = next;
        _judgeAt = frame + SettleFrames;
        if (_probe.Settled && !_host.Store.HasKey(SaveKeys.QualitySetting))
        {
            _host.Store.SetInt(SaveKeys.MeasuredQualityLevel, next);
            _host.Store.Flush();
        }
    }
}
