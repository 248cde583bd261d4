using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.World.Street;

/// <summary>
/// The bulbs of the street lamps and of the shop boards: dark glass by day; after sunset they shine and each wears
/// a soft halo that turns to face whoever looks. All bulbs share one material, so switching them is one change.
/// </summary>
public sealed class LampGlow : Component
{
    private bool? _lit;

    public DayNightManager? Clock;

    /// <summary>The one material every bulb is drawn with.</summary>
    public MaterialInstance? Bulbs;

    public Color Glow = new(1f, 0.78f, 0.42f);

    public readonly List<SpriteRenderer> Halos = new();

    public bool Lit => _lit ?? false;

    protected override void OnLateUpdate()
    {
        bool on = Clock?.isDark ?? false;
        if (on != _lit)
        {
            _lit = on;
            if (Bulbs is not null)
            {
                Bulbs.EmissionColor = Glow;
                Bulbs.EmissionEnabled = on;
            }
            foreach (var h in Halos) h.Enabled = on;
        }
        if (!on || Host.Render.MainCamera is not { } cam) return;
        var eye = cam.Transform.Position;
        foreach (var h in Halos)
        {
            var away = h.Transform.Position - eye;
            if (away.LengthSquared() > 1e-6f) h.Transform.Rotation = Rotation.LookRotation(away);
        }
    }
}
