using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Save;
using Kirana.Game.Core;
using Kirana.Game.Stock.Placement;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Placing;

/// <summary>A few pieces in stock to place, and the placing check's parts as the placing tests read them.</summary>
internal static class PlacingKit
{
    public const string Rack = "Wooden Rack";
    public const string Poster = "Chai Poster";
    public const string Clock = "Wall Clock";
    public const string Fan = "Ceiling Fan";
    public const int InStock = 3;

    /// <summary>A save with <see cref="InStock"/> of each piece, and whatever else <paramref name="save"/> writes.</summary>
    public static Action<SaveStore> Stocked(Action<SaveStore>? save = null) => store =>
    {
        foreach (var name in new[] { Rack, Poster, Clock, Fan }) store.SetInt(SaveKeys.InventoryCount(name), InStock);
        save?.Invoke(store);
    };

    extension(GameDriver game)
    {
        public ObjectPlacing? Checker => game.Stock.currentPlacingScript;
        public LocatingInfoPanel Panel => game.Host.FindObjectOfType<LocatingInfoPanel>(includeInactive: true)!;

        /// <summary>Long enough for the volumes to report what they touch and the checker to decide again.</summary>
        public void Settle() => game.Wait(0.35f);

        /// <summary>A solid block standing on the ground at <paramref name="center"/>, as any furniture would.</summary>
        public GameObject Crate(Vector3 center, Vector3 size, string tag = "Untagged")
        {
            var crate = game.Host.ActiveScene.CreateObject("Crate");
            crate.Tag = tag;
            crate.Transform.Position = center;
            crate.AddComponent<BoxCollider>().Size = size;
            return crate;
        }

        /// <summary>A trigger volume tagged as the shop's room.</summary>
        public GameObject ShopVolume(Vector3 center, Vector3 size)
        {
            var room = game.Crate(center, size, ObjectPlacing.ShopTag);
            room.GetComponent<BoxCollider>()!.IsTrigger = true;
            return room;
        }

        /// <summary>The glow every part of the preview shows, or null when the parts disagree or do not glow.</summary>
        public Color? Glow()
        {
            Color? seen = null;
            foreach (var r in game.Preview!.GetComponentsInChildren<MeshRenderer>())
            {
                var m = r.SharedMaterial;
                if (!m.EmissionEnabled) return null;
                if (seen is { } s && s != m.EmissionColor) return null;
                seen = m.EmissionColor;
            }
            return seen;
        }
    }
}
