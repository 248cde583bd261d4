using Kirana.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Kirana.Engine.Animation;

/// <summary>
/// A clip's tracks resolved against one object tree. Resolving walks paths and allocates, so it happens
/// once per clip change, not per frame.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Component _owner;
    private GameObject _root = null!;
    private Transform?[] _transforms = Array.Empty<Transform?>();
    private Action<float>?[] _setters = Array.Empty<Action<float>?>();
    private int _version = -1;

    /// <summary>Binds below the owner's object, looked up when first sampled (the owner may not be attached yet).</summary>
    public ClipBinding(AnimationClip clip, Component owner)
    {
        Clip = clip;
        _owner = owner;
    }

    public AnimationClip Clip { get; }

    public void Invalidate() => _version = -1;

    /// <summary>
    /// Writes the clip's pose at <paramref name="time"/> seconds (already wrapped into the clip); below full
    /// <paramref name="weight"/>, blends it over the pose already there. Named floats cannot be read back, so a
    /// blend switches them once it is half way.
    /// </summary>
    public void Sample(float time, float weight = 1f)
    {
        if (weight <= 0f) return;
        if (_version != Clip.Version) Bind();
        var tracks = Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            switch (tracks[i])
            {
                case Vector3Track v when _transforms[i] is { } t && !t.GameObject.IsDestroyed:
                    v.Apply(t, time, weight);
                    break;
                case FloatTrack f when weight >= 0.5f && _setters[i] is { } set:
                    set(f.Evaluate(time));
                    break;
            }
        }
    }

    private void Bind()
    {
        _root = _owner.GameObject;
        var tracks = Clip.Tracks;
        _transforms = new Transform?[tracks.Count];
        _setters = new Action<float>?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? _root.Transform : _root.Transform.Find(track.Path);
            if (target is null)
            {
                _root.Host.Log.Logger.LogWarning("Clip {Clip} on {Object} has no part {Path} to move", Clip.Name, _root.Path, track.Path);
                continue;
            }
            _transforms[i] = target;
            if (track is FloatTrack f)
            {
                _setters[i] = f.Binder(target.GameObject);
                if (_setters[i] is null)
                    _root.Host.Log.Logger.LogWarning("Clip {Clip} on {Object}: nothing to drive as {Property} on {Path}",
                        Clip.Name, _root.Path, f.Property ?? "a bound value", track.Path);
            }
        }
        _version = Clip.Version;
    }
}
