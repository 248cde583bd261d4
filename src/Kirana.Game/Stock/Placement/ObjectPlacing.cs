using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Stock.Equipment;

namespace Kirana.Game.Stock.Placement;

/// <summary>
/// The validity checker of a placement preview: it gathers what the preview's trigger volumes touch, decides at
/// most every 0.2 seconds whether the item may stand where it is, and glows the preview green or red. It lives
/// only while the item is a preview; placing removes it together with <see cref="placingBody"/>.
/// </summary>
public sealed class ObjectPlacing : Component
{
    public const string ShopTag = "Shop";
    public const string WallTag = "Wall";
    public const string PlayerTag = "Player";
    public const string TriggerName = "Trigger";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>Seconds of game clock between two recomputations.</summary>
    public const float RecomputeInterval = 0.2f;

    /// <summary>Seconds between two forced red flashes.</summary>
    public const float RedInterval = 0.25f;

    /// <summary>How far past the shop volume a valid item may reach: its faces lie exactly on the inner walls.</summary>
    public const float ShopTolerance = 0.01f;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// How much of the preview's own colour gives way to the verdict. Emission alone only lightens a material, so
    /// red on warm wood read as orange; the body itself turns red or green, keeping a trace of its shading.
    /// </summary>
    public const float TintStrength = 0.8f;

    public const string OutsideShopText = "Can't place here: it must stand inside your shop";
    public const string OffWallText = "Can't place here: it must hang flat on a wall of your shop";
    public const string OverlapText = "Can't place here: it overlaps something";
    public const string OverlapPrefix = "Can't place here: it overlaps the ";

    /// <summary>Why the preview may not be placed now, from the last decision; none while it may.</summary>
    public PlacementRefusal Refusal { get; private set; } = PlacementRefusal.OutsideShop;

    /// <summary>The preview may be placed now.</summary>
    public bool CanLocate;

    /// <summary>What stands in the way: objects overlapping the preview (walls count only for items that do not hang on them).</summary>
    public List<GameObject> list = new();

    /// <summary>In a place of the right kind: wholly inside the shop, and for wall items flat against a wall face.</summary>
    public bool isTriggeringCorrect;

    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();

    /// <summary>The poster picture, when the item draws one as a sprite.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Lets the preview's trigger volumes report contacts; removed on placing and on loading.</summary>
    public Rigidbody? placingBody;

    public float lastTimeRed;
    public float LastTime;

    /// <summary>Where the item is fixed, which decides its contact rules, its pose on a surface and its turning axis.</summary>
    public Mount mount = Mount.Floor;

    /// <summary>Walls the preview touches; a wall item needs the one it is laid against among them.</summary>
    public List<GameObject> walls = new();

    /// <summary>The wall face the aim laid a wall item against this frame, or none.</summary>
    public Collider? mountedOn;

    /// <summary>Degrees turned so far about the turning axis, 0 to 360.</summary>
    public float turnAngle;

    /// <summary>The pose before turning: the template's rotation, or for a wall item the wall's facing.</summary>
    public Quaternion baseRotation = Quaternion.Identity;

    // Contacts by collider, with the object each belongs to: an object may touch with several colliders.
    private readonly List<Collider> _shops = new();
    private readonly List<(Collider collider, GameObject obj)> _blocking = new();
    private readonly List<(Collider collider, GameObject obj)> _walls = new();
    private readonly List<Collider> _own = new();
    private Material[] _originals = Array.Empty<Material>();
    private (GameObject obj, int layer)[] _layers = Array.Empty<(GameObject, int)>();
    private bool _coloured;
    private Color _colour;

    /// <summary>The axis the item turns about, in its own frame: wall items spin flat on the wall, the rest about up.</summary>
    public Vector3 TurningAxis => mount == Mount.Wall ? Rotation.Forward : Rotation.Up;

    /// <summary>Base pose turned by <see cref="turnAngle"/>.</summary>
    public Quaternion TurnedRotation => baseRotation * Rotation.AngleAxis(turnAngle, TurningAxis);

    protected override void OnStart()
    {
        meshRenderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        spriteRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        placingBody = GetComponent<Rigidbody>() ?? placingBody;
        // Kept to hand back on placing: the preview's glow goes on private copies, the placed item shares again.
        _originals = new Material[meshRenderers.Length];
        for (int i = 0; i < meshRenderers.Length; i++) _originals[i] = meshRenderers[i].SharedMaterial;
    }

    protected override void OnUpdate()
    {
        if (Time.Time - LastTime < RecomputeInterval && LastTime > 0f) return;
        Recompute();
    }

    protected override void OnDisable()
    {
        // Hidden: contacts are reported afresh when it shows again.
        _shops.Clear();
        _blocking.Clear();
        _walls.Clear();
        list.Clear();
        walls.Clear();
        isTriggeringCorrect = false;
    }

    protected override void OnDestroy()
    {
        if (spriteRenderer is not null) spriteRenderer.Color = Color.White;
        for (int i = 0; i < meshRenderers.Length && i < _originals.Length; i++)
            if (meshRenderers[i] is { } r) r.SharedMaterial = _originals[i];
        _coloured = false;
        list.Clear();
        walls.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);
    protected override void OnTriggerStay(Collider other) => Touch(other);
    protected override void OnTriggerExit(Collider other) => Untouch(other);

    /// <summary>Decides now, whatever the clock says: confirming must never trust a decision a fifth of a second old.</summary>
    public void Recompute()
    {
        LastTime = Time.Time;
        bool inShop = IsInShop();
        bool onWall = mount != Mount.Wall || IsOnWall();
        isTriggeringCorrect = inShop && onWall;
        CanLocate = isTriggeringCorrect && list.Count == 0;
        Refusal = !inShop ? PlacementRefusal.OutsideShop
            : !onWall ? PlacementRefusal.OffWall
            : list.Count > 0 ? PlacementRefusal.Overlap
            : PlacementRefusal.None;
        Colour(CanLocate ? Green : Red);
    }

    /// <summary>The reason a click could not place the preview, for the notice; empty while it may be placed.</summary>
    public string RefusalText()
    {
        switch (Refusal)
        {
            case PlacementRefusal.OutsideShop: return OutsideShopText;
            case PlacementRefusal.OffWall: return OffWallText;
            case PlacementRefusal.Overlap:
                foreach (var obstacle in list)
                {
                    if (obstacle is not { IsAlive: true }) continue;
                    if (obstacle.CompareTag(WallTag)) return OverlapPrefix + "wall";
                    if ((obstacle.GetComponent<PhysicalEquipmentDetails>() ?? obstacle.GetComponentInParent<PhysicalEquipmentDetails>()) is { Name: { Length: > 0 } name })
                        return OverlapPrefix + name;
                }
                return OverlapText;
            default: return "";
        }
    }

    /// <summary>A confirm that could not place the preview says why, as a notice.</summary>
    public void SayWhyNot()
    {
        if (Refusal != PlacementRefusal.None) Kirana.Game.Ui.GameCanvas.Instance?.ShowWarningPanel(RefusalText(), false);
    }

    /// <summary>Forces the red state; the colour is written at most once per quarter second.</summary>
    public void MakeRed()
    {
        CanLocate = false;
        if (Time.Time - lastTimeRed < RedInterval && lastTimeRed > 0f) return;
        lastTimeRed = Time.Time;
        Colour(Red);
    }

    /// <summary>Turns the preview about its turning axis by <paramref name="degrees"/>, in its own frame.</summary>
    public void Turn(float degrees)
    {
        if (!float.IsFinite(degrees) || degrees == 0f) return;
        turnAngle = Mathf.Repeat(turnAngle + degrees, 360f);
        Transform.Rotation = TurnedRotation;
    }

    /// <summary>Moves the whole preview onto <paramref name="layer"/>, remembering every object's own layer.</summary>
    public void HoldLayers(int layer)
    {
        var objects = new List<(GameObject, int)>();
        Collect(GameObject, objects);
        _layers = objects.ToArray();
        foreach (var (obj, _) in _layers) obj.Layer = layer;
    }

    /// <summary>Gives every object of the preview its own layer back.</summary>
    public void RestoreLayers()
    {
        foreach (var (obj, layer) in _layers)
            if (obj.IsAlive) obj.Layer = layer;
        _layers = Array.Empty<(GameObject, int)>();
    }

    private static void Collect(GameObject obj, List<(GameObject, int)> into)
    {
        into.Add((obj, obj.Layer));
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
    }

    private void Touch(Collider other)
    {
        switch (Classify(other))
        {
            case Contact.Shop:
                if (!_shops.Contains(other)) _shops.Add(other);
                break;
            case Contact.Wall when mount == Mount.Wall:
                AddOnce(_walls, walls, other);
                break;
            case Contact.Wall:
            case Contact.Obstacle:
                AddOnce(_blocking, list, other);
                break;
        }
    }

    private void Untouch(Collider other)
    {
        if (other is null) return;
        _shops.Remove(other);
        Remove(_walls, walls, other);
        Remove(_blocking, list, other);
    }

    private static void AddOnce(List<(Collider collider, GameObject obj)> contacts, List<GameObject> objects, Collider c)
    {
        foreach (var (known, _) in contacts)
            if (known == c) return;
        var obj = c.GameObject;
        contacts.Add((c, obj));
        if (!objects.Contains(obj)) objects.Add(obj);
    }

    /// <summary>An object leaves the list only when none of its colliders still touches the preview.</summary>
    private static void Remove(List<(Collider collider, GameObject obj)> contacts, List<GameObject> objects, Collider c)
    {
        int at = -1;
        for (int i = 0; i < contacts.Count && at < 0; i++)
            if (contacts[i].collider == c) at = i;
        if (at < 0) return;
        var obj = contacts[at].obj;
        contacts.RemoveAt(at);
        foreach (var (_, other) in contacts)
            if (other == obj) return;
        objects.Remove(obj);
    }

    private enum Contact { Ignore, Shop, Wall, Obstacle }

    private Contact Classify(Collider other)
    {
        if (other is null || !other.IsAlive) return Contact.Ignore;
        var obj = other.GameObject;
        if (obj.CompareTag(ShopTag)) return Contact.Shop;
        if (obj.Transform == Transform || obj.Transform.IsChildOf(Transform)) return Contact.Ignore;
        // Another volume blocks nothing; the player can step aside.
        if (other.IsTrigger || obj.CompareTag(PlayerTag) || obj.Name == TriggerName) return Contact.Ignore;
        return obj.CompareTag(WallTag) ? Contact.Wall : Contact.Obstacle;
    }

    /// <summary>Wholly inside a shop volume it touches, not merely reaching into one through the door.</summary>
    private bool IsInShop()
    {
        if (_shops.Count == 0 || !OwnBounds(out var mine)) return false;
        foreach (var shop in _shops)
        {
            if (!shop.IsActiveAndEnabled) continue;
            var room = shop.WorldBounds.Expand(ShopTolerance);
            if (room.Contains(mine.Min) && room.Contains(mine.Max)) return true;
        }
        return false;
    }

    private bool IsOnWall()
    {
        if (mountedOn is not { } wall) return false;
        foreach (var (c, _) in _walls)
            if (c == wall) return true;
        return false;
    }

    /// <summary>The box around the preview's own colliders (those on its root object).</summary>
    private bool OwnBounds(out Bounds bounds)
    {
        bounds = default;
        _own.Clear();
        GameObject.GetComponents(_own);
        bool any = false;
        foreach (var c in _own)
        {
            if (!c.IsActiveAndEnabled) continue;
            bounds = any ? bounds.Encapsulate(c.WorldBounds) : c.WorldBounds;
            any = true;
        }
        return any;
    }

    private void Colour(Color colour)
    {
        if (_coloured && colour == _colour) return;
        if (spriteRenderer is not null) spriteRenderer.Color = colour;
        for (int i = 0; i < meshRenderers.Length; i++)
        {
            var r = meshRenderers[i];
            if (r is null || !r.IsAlive) continue;
            var own = i < _originals.Length && _originals[i] is { } original ? original.Color : Color.White;
            var m = r.Material;
            if (!_coloured)
            {
                m.EnableKeyword(EmissionKeyword);
                // A printed picture would show through the tint in its own colours.
                m.Texture = null;
            }
            m.Color = new Color(
                own.R + (colour.R - own.R) * TintStrength,
                own.G + (colour.G - own.G) * TintStrength,
                own.B + (colour.B - own.B) * TintStrength,
                own.A);
            m.EmissionColor = colour;
        }
        _colour = colour;
        _coloured = true;
    }
}
