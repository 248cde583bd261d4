using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Engine.Animation;

/// <summary>
/// Resolves a named float on a target: a component that offers it through <see cref="IAnimatableProperty"/>
/// first, then the engine's own. "alpha": a canvas group on the target if it has one, otherwise the colour of
/// every renderer, world text and interface widget below it. "intensity": a light.
/// </summary>
internal static class NamedFloatBinder
{
    public const string Alpha = "alpha";
    public const string Intensity = "intensity";

    public static FloatBinder For(string property) => target => Bind(target, property);

    private static Action<float>? Bind(GameObject target, string property)
    {
        foreach (var c in target.Components)
            if (c is IAnimatableProperty p && p.HasAnimatedFloat(property))
                return v => p.SetAnimatedFloat(property, v);

        if (property == Alpha) return BindAlpha(target);
        if (property == Intensity && target.GetComponent<Light>() is { } light)
            return v => light.Intensity = v;
        return null;
    }

    private static Action<float>? BindAlpha(GameObject target)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) return v => group.Alpha = v;
        var renderers = target.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        var texts = target.GetComponentsInChildren<WorldText>(includeInactive: true).ToArray();
        var widgets = target.GetComponentsInChildren<Widget>(includeInactive: true).ToArray();
        if (renderers.Length + texts.Length + widgets.Length == 0) return null;
        return v =>
        {
            // Each renderer's own material, so a fading copy leaves its template and siblings alone.
            foreach (var r in renderers) r.Material.Color = r.Material.Color.WithAlpha(v);
            foreach (var t in texts) t.Color = t.Color.WithAlpha(v);
            foreach (var w in widgets) w.Color = w.Color.WithAlpha(v);
        };
    }
}
