using System.Diagnostics;
using System.Text.Json;

namespace Kirana.Desktop.Rendering;

/// <summary>
/// The real interval between frame starts (drawing, buffer swap and the frame cap's wait included) with its
/// median and percentiles over the last frames, the managed bytes each frame allocated, and beside them what the
/// stages before the swap cost on average. Preallocated: counting a frame allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private const int Warmup = 10; // shader compiles and first uploads are not steady state
    private const int Kept = 4096;
    private readonly double[] _intervals = new double[Kept]; // the last frames, oldest overwritten
    private readonly double[] _sorted = new double[Kept];
    private readonly double[] _recent = new double[RecentFrames];
    private long _lastStart;
    private int _frames, _samples;
    private double _intervalSum, _worst;
    private double _step, _batches, _offscreen, _world, _interface;
    private long _calls, _vertices, _allocated, _allocGame, _allocWorld, _allocInterface;
    private int _staged;

    /// <summary>Frames the moving median of <see cref="RecentMedian"/> looks at, about a second at 60 a second.</summary>
    public const int RecentFrames = 60;

    public int Samples => _samples;

    public void FrameStarted(long start)
    {
        if (_lastStart != 0 && ++_frames > Warmup) Add(Stopwatch.GetElapsedTime(_lastStart, start).TotalMilliseconds);
        _lastStart = start;
    }

    /// <summary>Counts one interval; the window calls this through <see cref="FrameStarted"/>.</summary>
    public void Add(double ms)
    {
        _intervals[_samples % Kept] = ms;
        _samples++;
        _intervalSum += ms;
        _worst = Math.Max(_worst, ms);
    }

    /// <summary>Forgets every interval (the benchmark starts counting once the view is set up).</summary>
    public void Restart()
    {
        _samples = _staged = 0;
        _intervalSum = _worst = _step = _batches = _offscreen = _world = _interface = 0;
        _calls = _vertices = _allocated = _allocGame = _allocWorld = _allocInterface = 0;
    }

    /// <summary>Managed bytes one frame allocated in the game's step, in drawing the world and in the interface.</summary>
    public readonly record struct Allocations(long Game, long World, long Interface)
    {
        public long Total => Game + World + Interface;
    }

    public void AddStages(int drawCalls, int vertices, Allocations allocated, long start, long stepped, long batched, long offscreen, long world, long drawn)
    {
        if (_frames < Warmup) return;
        _staged++;
        _calls += drawCalls;
        _vertices += vertices;
        _allocated += allocated.Total;
        _allocGame += allocated.Game;
        _allocWorld += allocated.World;
        _allocInterface += allocated.Interface;
        _step += Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
        _batches += Stopwatch.GetElapsedTime(stepped, batched).TotalMilliseconds;
        _offscreen += Stopwatch.GetElapsedTime(batched, offscreen).TotalMilliseconds;
        _world += Stopwatch.GetElapsedTime(offscreen, world).TotalMilliseconds;
        _interface += Stopwatch.GetElapsedTime(world, drawn).TotalMilliseconds;
    }

    /// <summary>The median of the last <see cref="RecentFrames"/> intervals, 0 until there are that many.</summary>
    public double RecentMedian()
    {
        if (_samples < RecentFrames) return 0;
        for (int i = 0; i < RecentFrames; i++) _recent[i] = _intervals[(_samples - 1 - i) % Kept];
        Array.Sort(_recent);
        return (_recent[RecentFrames / 2 - 1] + _recent[RecentFrames / 2]) / 2;
    }

    private int SortKept()
    {
        int kept = Math.Min(_samples, Kept);
        Array.Copy(_intervals, _sorted, kept);
        Array.Sort(_sorted, 0, kept);
        return kept;
    }

    /// <summary>The nearest-rank percentile of the kept intervals; <paramref name="p"/> from 0 to 1.</summary>
    public double Percentile(double p)
    {
        int kept = SortKept();
        return kept == 0 ? 0 : _sorted[Math.Clamp((int)Math.Ceiling(p * kept) - 1, 0, kept - 1)];
    }

    public double AllocatedPerFrame => _staged == 0 ? 0 : (double)_allocated / _staged;

    public override string ToString()
    {
        if (_samples == 0 || _staged == 0) return "too few frames";
        int kept = Math.Min(_samples, Kept);
        int n = _staged;
        return $"median {Percentile(0.5):0.00} ms between frame starts (average {_intervalSum / _samples:0.00}), 95th percentile {Percentile(0.95):0.00} ms, " +
            $"99th {Percentile(0.99):0.00} ms (of the last {kept}), worst {_worst:0.00} ms over {_samples} frames; " +
            $"before the swap on average: game {_step / n:0.00}, static batches sorted and rebuilt {_batches / n:0.00}, " +
            $"cameras into pictures {_offscreen / n:0.00}, world {_world / n:0.00}, interface {_interface / n:0.00} ms; " +
            $"the swap and the frame cap's wait the rest; {_calls / n} draw calls of {_vertices / n} vertices; {AllocatedPerFrame:0} managed bytes allocated a frame " +
            $"(game {_allocGame / n}, world {_allocWorld / n}, interface {_allocInterface / n})";
    }

    /// <summary>Writes the figures as JSON for the frame benchmark (bench/frames.sh).</summary>
    public void WriteReport(string path, string quality, int width, int height)
    {
        int n = Math.Max(1, _staged);
        var report = new Dictionary<string, object>
        {
            ["quality"] = quality,
            ["width"] = width,
            ["height"] = height,
            ["frames"] = _samples,
            ["medianMs"] = Math.Round(Percentile(0.5), 3),
            ["p95Ms"] = Math.Round(Percentile(0.95), 3),
            ["p99Ms"] = Math.Round(Percentile(0.99), 3),
            ["worstMs"] = Math.Round(_worst, 3),
            ["averageMs"] = Math.Round(_samples == 0 ? 0 : _intervalSum / _samples, 3),
            ["drawCalls"] = _calls / n,
            ["vertices"] = _vertices / n,
            ["allocatedBytesPerFrame"] = Math.Round(AllocatedPerFrame, 1),
            ["allocatedGame"] = _allocGame / n,
            ["allocatedWorld"] = _allocWorld / n,
            ["allocatedInterface"] = _allocInterface / n,
            ["gameMs"] = Math.Round(_step / n, 3),
            ["batchesMs"] = Math.Round(_batches / n, 3),
            ["worldMs"] = Math.Round(_world / n, 3),
            ["interfaceMs"] = Math.Round(_interface / n, 3),
        };
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
