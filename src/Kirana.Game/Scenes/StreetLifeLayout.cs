using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Audio;
using Kirana.Game.World;
using Kirana.Game.World.Street;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// What makes the street lived in: painted shop boards on the neighbours, wires sagging between the poles and the
/// houses, a tea stall, parked scooters and bicycles, potted plants and marigold garlands, a stray dog, two cows and
/// a flock of pigeons with their sounds, and bulbs that glow after dark. Built after the street, its lamps and the
/// player. Still things are plain boxes in shared colours, so they merge into the scenery's few draws; the animals
/// are a handful of parts each.
/// </summary>
public static partial class StreetLifeLayout
{
    public static void Build(Scene scene, PlayerParts player, DayNightManager clock, IReadOnlyList<Light> streetLamps)
    {
        var root = scene.CreateObject("StreetLife");
        var t = root.Transform;
        var sounds = SoundLibrary.Of(scene.Host);

        var glow = root.AddComponent<LampGlow>();
        glow.Clock = clock;
        glow.Bulbs = new MaterialInstance(Color.Hex("#CFC8B4")) { Name = "Bulb" };
        var halo = HaloPicture();

        BuildShopBoards(scene, t, glow, halo);
        BuildStreetLampBulbs(scene, streetLamps, glow, halo);
        BuildWires(scene, t, streetLamps);
        var stallSound = BuildTeaStall(scene, t, glow, halo);
        foreach (var (at, yaw, bicycle) in ParkedRides)
        {
            if (bicycle) Bicycle(scene, t, at, yaw);
            else Scooter(scene, t, at, yaw);
        }
        foreach (var p in PottedPlants) Plant(scene, t, p);
        foreach (var (top, halfWidth, facingNorth) in Garlands) Garland(scene, t, top, halfWidth, facingNorth);

        var voices = root.AddComponent<StreetVoices>();
        voices.Listener = player.Eye.Transform;
        var dog = Dog(scene, t);
        var cows = new List<StreetAnimal>();
        for (int i = 0; i < CowStretches.Length; i++) cows.Add(Cow(scene, t, i));
        var pigeons = Pigeons(scene, t, player, voices, sounds);

        voices.Add(Voice(dog.GameObject), sounds[SoundLibrary.Bark], 0.45f);
        foreach (var cow in cows) voices.Add(Voice(cow.GameObject), sounds[SoundLibrary.Moo], 0.5f);
        voices.Add(pigeons.Sound!, sounds[SoundLibrary.Coo], 0.4f, () => pigeons.Place is FlockPlace.Pecking or FlockPlace.Perched);
        voices.Add(stallSound, sounds[SoundLibrary.Clink], 0.35f);
    }

    private static AudioSource Voice(GameObject at)
    {
        var source = at.AddComponent<AudioSource>();
        source.Channel = AudioChannel.Effects;
        return source;
    }

    // ---- lamps ----

    /// <summary>A soft round glow, brightest in the middle, for the halo sprites.</summary>
    private static PixelTexture HaloPicture()
    {
        const int size = 64;
        var pic = new PixelTexture(size, size, "LampHalo");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                pic.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * 0.85f));
            }
        pic.MarkChanged();
        return pic;
    }

    private static void Bulb(Scene scene, Transform parent, LampGlow glow, PixelTexture halo, Vector3 at, Vector3 size, float haloSize)
    {
        Part(scene, parent, "Bulb", at, size, glow.Bulbs!);
        var sprite = Anchor(scene, parent, "Halo", at).AddComponent<SpriteRenderer>();
        sprite.Sprite = halo;
        sprite.Size = new Vector2(haloSize, haloSize);
        sprite.Color = new Color(1f, 0.80f, 0.48f, 0.9f);
        sprite.Lit = false;
        sprite.Enabled = false;
        glow.Halos.Add(sprite);
    }

    private static void BuildStreetLampBulbs(Scene scene, IReadOnlyList<Light> lamps, LampGlow glow, PixelTexture halo)
    {
        // Each bulb sits under its lamp's head, where the light comes from.
        foreach (var lamp in lamps)
            Bulb(scene, lamp.Transform, glow, halo, new Vector3(0f, 0.135f, 0f), new Vector3(0.24f, 0.05f, 0.15f), 2.0f);
    }
}
