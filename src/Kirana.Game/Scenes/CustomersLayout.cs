using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.Customers.Civilians;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Player;
using Kirana.Game.Player.Items;
using Kirana.Game.World;
using Kirana.Game.World.People;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;
using ToolAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Scenes;

/// <summary>
/// The street's people: the fifteen customers, the points they appear at and stroll between, the house doors they go
/// home by, and the walkable grid they find their way on. Three of the cast are thieves.
/// </summary>
public static class CustomersLayout
{
    /// <summary>A host flag that builds the street empty of customers, for tests that are not about them.</summary>
    public const string NoCustomersFlag = "no-customers";

    /// <summary>Set to 0 (or "off") to build the street empty of customers, as for measuring what the cast costs.</summary>
    public const string CustomersVariable = "KIRANA_CUSTOMERS";

    /// <summary>The pavements' middle lines, north (the shop's side) and south.</summary>
    public const float NorthWalk = RoadHalfWidth + PavementWidth / 2f;
    public const float SouthWalk = -NorthWalk;

    /// <summary>How far short of its place a customer counts as there.</summary>
    public const float StoppingDistance = 0.2f;

    public const float BodyRadius = 0.28f;

    public const string ItemName = "Customer";

    /// <summary>Who walks the street; the last three steal.</summary>
    public static readonly CharacterName[] Cast = Enum.GetValues<CharacterName>();

    public static readonly (CharacterName who, string[] lines)[] Thieves =
    {
        (CharacterName.Kallu, new[]
        {
            "Arre bhai, galti ho gayi! Ye lo paise, poore.",
            "Okay okay, I'll pay! Just don't call the police.",
            "Main toh bas bahar dekh raha tha... haan haan, paise de raha hoon.",
        }),
        (CharacterName.Bunty, new[]
        {
            "Sorry boss, pehli aur aakhri baar!",
            "I forgot to pay, I swear! Here, take it.",
            "Mummy ko mat batana, ye lo paise.",
        }),
        (CharacterName.Shabnam, new[]
        {
            "Haye, pakad liya! Achha baba, le lo paise.",
            "Fine, fine. Count it, it's all there.",
            "Aaj kismat kharab hai... ye lo.",
        }),
    };

    /// <summary>Street points: along both pavements from one end of the houses to the other.</summary>
    public static IEnumerable<Vector3> TargetPoints()
    {
        for (float x = -32f; x <= 32f; x += 8f)
        {
            yield return new Vector3(x + 1f, 0f, NorthWalk + 0.3f);
            yield return new Vector3(x - 1f, 0f, SouthWalk - 0.3f);
        }
    }

    public static IEnumerable<Vector3> SpawnPoints()
    {
        foreach (float x in new[] { -27f, -15f, -3.5f, 10f, 22f, 33f })
        {
            yield return new Vector3(x, 0f, NorthWalk);
            yield return new Vector3(x + 2.5f, 0f, SouthWalk);
        }
    }

    /// <summary>A step in front of each house door, across the road and beside the shop.</summary>
    public static IEnumerable<Vector3> DoorSteps()
    {
        float across = -(RoadHalfWidth + PavementWidth + 0.5f);
        foreach (var (x, _, _, _) in FacingHouses) yield return new Vector3(x, 0f, across + 0.45f);
        float along = ShopFront + 0.5f;
        foreach (var (x, _, _, _) in NeighbourHouses) yield return new Vector3(x, 0f, along - 0.45f);
    }

    public static bool IsWanted(Scene scene)
    {
        if (scene.Host.Options.Flags.Contains(NoCustomersFlag)) return false;
        string? value = Environment.GetEnvironmentVariable(CustomersVariable);
        return value is null || !(value.Trim() is "0" or "off" or "false" or "no");
    }

    public static NPCManager? Build(Scene scene, PlayerParts player)
    {
        var host = scene.Host;
        // Customers walk the pavements (top 0), cross the road (-0.12) and step up to the shop floor (0.03): all
        // within one step of the pavement, while the counter, shelves and walls stand well above it.
        host.Navigation.Configure(new NavigationSettings
        {
            Area = new Bounds(new Vector3(0, 0, 2f), new Vector3(StreetLength, 0, 46f)),
            FloorHeight = 0f,
            StepHeight = 0.2f,
            AgentRadius = BodyRadius,
            AgentHeight = 1.8f,
            CellSize = 0.2f,
        });
        if (!IsWanted(scene)) return null;

        var root = Anchor(scene, null, "Customers", Vector3.Zero);
        var points = root.AddComponent<CityPointsManager>();
        points.SpawnPoints = Markers(scene, root.Transform, "SpawnPoint", SpawnPoints());
        points.TargetPoints = Markers(scene, root.Transform, "TargetPoint", TargetPoints());
        points.Doors = Markers(scene, root.Transform, "HomeDoor", DoorSteps());

        var hands = player.Eye.GetComponentInChildren<FPSHandRotator>(includeInactive: true) ?? throw new InvalidOperationException("the player rig has no FPSHandRotator");
        var broom = hands.Broom ?? throw new InvalidOperationException("the player's hands hold no broom");
        AddBroomAttack(broom);

        var manager = root.AddComponent<NPCManager>();
        foreach (var name in Cast)
            manager.Civilians.Add(Customer(scene, root.Transform, name, hands, broom));
        return manager;
    }

    private static List<Transform> Markers(Scene scene, Transform parent, string name, IEnumerable<Vector3> at)
    {
        var list = new List<Transform>();
        int i = 0;
        foreach (var p in at) list.Add(Anchor(scene, parent, name + i++, p).Transform);
        return list;
    }

    private static CivilianController Customer(Scene scene, Transform parent, CharacterName name, FPSHandRotator hands, GameObject broom)
    {
        var obj = scene.CreateObject("Customer_" + name, parent);
        obj.Tag = "Character";
        var identity = CharacterFigure.Build(scene, obj, name);
        float height = CharacterLooks.For(name).Height;

        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Speed = 1.15f;
        agent.StoppingDistance = StoppingDistance;
        agent.Radius = BodyRadius;
        agent.Height = height;
        agent.AngularSpeed = 300f;
        agent.Acceleration = 6f;

        // The body: a volume the player aims at to talk, solid only while the customer waits at a register.
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, height / 2f, 0f);
        box.Size = new Vector3(0.5f, height, 0.4f);
        box.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody>();
        // The agent moves the figure; the body only makes its collider a moving one.
        body.IsKinematic = true;
        body.UseGravity = false;

        var item = obj.AddComponent<ItemScript>();
        item.itemType = ItemType.NPC;
        item.Name = name.ToString();
        item.interactionType = InteractionType.Talk;
        item.NeededHandType = Hand_Type.Any;

        obj.AddComponent<ConversationManagerInside>();
        obj.AddComponent<ConversationManagerOutSide>();

        var civilian = obj.AddComponent<CivilianController>();
        civilian.Customer_gender = identity;
        civilian._HandRotater = hands;
        civilian._Broom = broom;
        civilian.Name = name.ToString();
        foreach (var (who, lines) in Thieves)
        {
            if (who != name) continue;
            civilian.isThief = true;
            civilian.ThiefConversations = (string[])lines.Clone();
        }

        obj.AddComponent<CustomerRayStop>().civilian = civilian;
        obj.AddComponent<CivilianUIController>().civilian = civilian;

        var goods = obj.AddComponent<CarriedGoods>();
        var arm = obj.Transform.Find(FigureKit.TorsoPath + "/ArmL") ?? throw new InvalidOperationException("the figure has no left arm");
        float hand = -0.52f * height / 1.78f;
        goods.Basket = Basket(scene, arm, hand);
        goods.Bag = ShoppingBag(scene, arm, hand);
        civilian.carried = goods;
        return civilian;
    }

    // The left shoulder's rest turn taken out again, so what the hand holds hangs straight down.
    private static readonly Vector3 ArmHanging = new(-FigureKit.ArmRest.X, 0f, FigureKit.ArmRest.Z);

    /// <summary>A wire shopping basket hanging from the hand by its handle.</summary>
    private static GameObject Basket(Scene scene, Transform arm, float hand)
    {
        // Hung straight down from the hand: the arm's rest angle is taken out again.
        var basket = Anchor(scene, arm, "Basket", new Vector3(0f, hand - 0.03f, 0.02f), ArmHanging);
        var t = basket.Transform;
        const float w = 0.36f, d = 0.24f, h = 0.2f, top = -0.16f;
        Part(scene, t, "Bottom", new(0f, top - h + 0.01f, 0f), new(w, 0.02f, d), Palette.CoolerRed);
        foreach (int side in new[] { -1, 1 })
        {
            Part(scene, t, "Side", new(side * w / 2f, top - h / 2f, 0f), new(0.015f, h, d), Palette.CoolerRed);
            Part(scene, t, "End", new(0f, top - h / 2f, side * d / 2f), new(w, h, 0.015f), Palette.CoolerRed);
            Part(scene, t, "Rim", new(0f, top, side * d / 2f), new(w + 0.02f, 0.02f, 0.025f), Palette.CoolerRedDark);
        }
        // Goods peeping over the rim.
        Part(scene, t, "GoodsA", new(-0.08f, top - 0.06f, 0f), new(0.12f, 0.16f, 0.1f), Palette.MarigoldYellow);
        Part(scene, t, "GoodsB", new(0.07f, top - 0.08f, 0.02f), new(0.1f, 0.12f, 0.12f), Palette.Leaf);
        Rod(scene, t, "Handle", new(0f, top, -d / 2f + 0.02f), new(0f, 0f, 0f), 0.02f, Palette.BlackPlastic);
        Rod(scene, t, "Handle", new(0f, top, d / 2f - 0.02f), new(0f, 0f, 0f), 0.02f, Palette.BlackPlastic);
        SetStatic(basket, false);
        basket.SetActive(false);
        return basket;
    }

    /// <summary>A brown paper bag of the shop's goods, held by its top.</summary>
    private static GameObject ShoppingBag(Scene scene, Transform arm, float hand)
    {
        var bag = Anchor(scene, arm, "ShoppingBag", new Vector3(0f, hand - 0.04f, 0.02f), ArmHanging);
        var t = bag.Transform;
        Part(scene, t, "Paper", new(0f, -0.2f, 0f), new(0.26f, 0.3f, 0.14f), Palette.Cardboard);
        Part(scene, t, "Fold", new(0f, -0.06f, 0f), new(0.265f, 0.03f, 0.145f), Palette.CardboardDark);
        Part(scene, t, "Leaves", new(0.05f, -0.03f, 0f), new(0.08f, 0.06f, 0.06f), Palette.LeafLight);
        Rod(scene, t, "Handle", new(-0.06f, -0.05f, 0f), new(0f, 0f, 0f), 0.012f, Palette.Cardboard);
        Rod(scene, t, "Handle", new(0.06f, -0.05f, 0f), new(0f, 0f, 0f), 0.012f, Palette.Cardboard);
        SetStatic(bag, false);
        bag.SetActive(false);
        return bag;
    }

    /// <summary>The broom's swipe at a caught thief, a quick chop forward and back beside its sweep.</summary>
    private static void AddBroomAttack(GameObject broom)
    {
        var swing = broom.GetComponent<ToolAnimation>() ?? broom.AddComponent<ToolAnimation>();
        if (swing.HasClip(CivilianController.BroomAttackClip)) return;
        var rest = Rotation.ToEuler(broom.Transform.LocalRotation);
        var clip = new AnimationClip(CivilianController.BroomAttackClip, 0.45f);
        clip.Key("", AnimatedChannel.Rotation, 0f, rest, Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.12f, rest + new Vector3(-35f, 0f, 0f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.24f, rest + new Vector3(45f, -10f, 0f), Interpolation.Smooth)
            .Key("", AnimatedChannel.Rotation, 0.45f, rest, Interpolation.Smooth);
        swing.AddClip(clip);
    }
}
