using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Tutorial;

/// <summary>
/// A video hint's clip: a little set far under the street, a camera filming it into a picture, and a script that
/// acts the move out on a loop. The set lives only while its panel shows; the clip keeps playing while the game
/// is paused.
/// </summary>
public abstract class HintClip : Component
{
    public Camera? camera;
    public RenderTexture? picture;

    /// <summary>One pass of the clip, in seconds.</summary>
    public float length = 6f;

    /// <summary>Seconds into the current pass.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Passes played since the panel opened.</summary>
    public int Loops { get; private set; }

    public bool IsPlaying => GameObject.ActiveSelf;

    public void Play()
    {
        GameObject.SetActive(true);
        ClipTime = 0f;
        Loops = 0;
        Rewind();
    }

    public void Stop() => GameObject.SetActive(false);

    protected override void OnUpdate()
    {
        ClipTime += Time.UnscaledDeltaTime;
        if (ClipTime >= length)
        {
            ClipTime -= length;
            Loops++;
            Rewind();
        }
        Act(ClipTime);
    }

    /// <summary>Puts the set back as the clip begins.</summary>
    protected abstract void Rewind();

    /// <summary>Poses the set for a moment of the pass.</summary>
    protected abstract void Act(float t);

    protected static float Ease(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    protected static float Span(float t, float from, float to) => Ease((t - from) / (to - from));
}
