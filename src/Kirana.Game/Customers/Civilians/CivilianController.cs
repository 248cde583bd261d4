using System.Numerics;
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Navigation;
using Kirana.Engine.Physics;
using Kirana.Game.Core;
using Kirana.Game.Customers.Checkout;
using Kirana.Game.Customers.Speech;
using Kirana.Game.Player;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Products;
using Kirana.Game.Stock.Records;
using Kirana.Game.Stock.Shelves;
using Kirana.Game.World;
using ToolAnimation = Kirana.Engine.Animation.Animation;

namespace Kirana.Game.Customers.Civilians;

/// <summary>
/// One customer of the street. It strolls between street points and, while the shop is open and something is
/// fairly priced, may walk in, take products from the shelves, queue at the register and pay; a thief runs off
/// with its products instead, unless the player talks to it first. It litters the shop a little, talks back when
/// spoken to, and goes home after dark. Decisions are taken at most twice a second.
/// </summary>
public sealed class CivilianController : Component, ICheckoutCustomer, ICardPayer, IWalksOff
{
    public const float DecisionSeconds = 0.5f;
    public const float TalkPauseSeconds = 4f;
    public const float GrabSeconds = 2f;
    public const float ShelfReach = 0.5f;
    public const float FurtherProductsRadius = 30f;
    public const float DustSeconds = 10f;

    /// <summary>A line at least this long makes a customer who stays out think the queue too long.</summary>
    public const int LongQueue = 3;

    public const string SpeedParameter = "Speed";
    public const string CarryParameter = "Carry";
    public const string GrabTrigger = "Grab";
    public const string CaughtTrigger = "PakdaGya";
    public const string StruckTrigger = "goteprlaat";
    public const string BroomAttackClip = "BroomAttack";
    public const string BroomCry = "Aaaahh!!";

    private static readonly string[] BoyTriggers = { "Boy0", "Boy1", "Boy2" };
    private static readonly string[] GirlTriggers = { "Girl0", "Girl1", "Girl2" };
    private static readonly string[] ThiefTriggers = { "Chor0", "Chor1", "Chor2" };

    public NavMeshAgent? agent;
    public Animator? animator;

    /// <summary>The speaker label of a caught thief's lines.</summary>
    public new string Name = "";

    /// <summary>Where it is headed: a street point, a product, a register's queue point or a door.</summary>
    public Transform? target;

    /// <summary>A destination was issued and its arrival not yet handled.</summary>
    public bool hasPath;

    public float lastCheckTime;
    public float LastTimeSpeking = -5f;
    public Status currentStatus = Status.isWalkingAround;

    /// <summary>The products taken, in the order taken; entries die when a product is sold or destroyed elsewhere.</summary>
    public List<GameObject> myBasket = new();

    public bool isThief;
    public string[] ThiefConversations = Array.Empty<string>();
    public CharacterGenderSelector? Customer_gender;
    public ConversationManagerInside? conversationManagerInside;
    public ConversationManagerOutSide? conversationManagerOutside;
    public FPSHandRotator? _HandRotater;
    public GameObject? _Broom;
    public bool isGrabbing;
    public float lastTimeDirt;
    public bool isInShop;

    /// <summary>The basket and the shopping bag it carries on its arm, shown and hidden as it shops.</summary>
    public CarriedGoods? carried;

    // The basket is on the counter: its products are the register's until the checkout ends.
    private bool _handedOver;

    // The register whose line it stands in, for the spot it waits at.
    private RegisterQueue? _queue;

    // Reused for every scene-wide look at the products and for the payment amounts.
    private readonly List<SellableObject> _acceptable = new();
    private readonly List<SellableObject> _products = new();
    private readonly List<int> _amounts = new();

    // The nearest product on sale that the last look found too dear: what a passing customer thinks about.
    private SellableObject? _nearestPricey;

    private float Now => Time.Time;
    private Engine.App.GameRandom Random => Host.App.Random;

    /// <summary>Products in the basket that still exist.</summary>
    public int BasketCount
    {
        get
        {
            int n = 0;
            foreach (var p in myBasket)
                if (p is { IsAlive: true }) n++;
            return n;
        }
    }

    public bool IsHandedOver => _handedOver;

    protected override void OnCopied(Component original)
    {
        myBasket = new List<GameObject>();
        _handedOver = false;
        _queue = null;
    }

    protected override void OnEnable()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        StartSequence(SetTargetAndWalk());
    }

    protected override void OnStart()
    {
        Customer_gender = GetComponent<CharacterGenderSelector>();
        conversationManagerInside = GetComponent<ConversationManagerInside>();
        conversationManagerOutside = GetComponent<ConversationManagerOutSide>();
        if (CityPointsManager.Instance is { SpawnPoints.Count: > 0 } points)
        {
            var at = points.GetRandomSpawnPoint();
            if (agent is not null) agent.Enabled = false;
            Transform.Position = at;
            if (agent is not null) agent.Enabled = true;
        }
        // Customers keep the engine's body separation on, so none walks through another in plain sight.
        if (agent is not null) agent.ObstacleAvoidance = true;
    }

    protected override void OnUpdate()
    {
        animator?.SetFloat(SpeedParameter, agent is null ? 0f : agent.Velocity.Length());
        if (isGrabbing) return;
        float now = Now;
        if (now < LastTimeSpeking + TalkPauseSeconds)
        {
            Stop();
            FacePlayer();
            return;
        }
        if (now > lastCheckTime + DecisionSeconds)
        {
            lastCheckTime = now;
            DecisionTick(now);
        }
    }

    private void FacePlayer()
    {
        if (HeroPlayerScript.Instance is not { } hero) return;
        var d = hero.Transform.Position - Transform.Position;
        // Turned on the spot: a figure that leans back to look up at the player looks broken.
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        var look = Rotation.LookRotation(Vector3.Normalize(d));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
    }

    // ---- the decision tick ----

    private void DecisionTick(float now)
    {
        if (isInShop && now > lastTimeDirt + DustSeconds)
        {
            lastTimeDirt = now;
            if (Random.Range(0, 3) == 0 && currentStatus != Status.isInQueue)
                AdvancedGameManager.Instance?.CreateDust(Transform);
        }

        if (BasketCount == 0 && currentStatus == Status.isInQueue) GoAfterShopping();

        if (AgentHasPath)
        {
            float distance;
            if (currentStatus == Status.isShopping)
            {
                var slot = TargetProduct?.putPoint;
                if (slot?.MainContainer is not { IsAlive: true } container)
                {
                    distance = 0f;
                    if (BasketCount > 0) HeadForNearestRegisterOrLeave();
                }
                else distance = GroundDistance(container.Transform.Position) - ShelfReach;
            }
            else if (TargetAlive)
            {
                distance = GroundDistance(target!.Position);
            }
            else
            {
                distance = 0f;
                if (currentStatus == Status.isInQueue)
                {
                    ClearMyBasket();
                    GoAfterShopping();
                }
            }

            // A place inside something solid (a shelf's middle, a door) is reached at the free spot before it; a
            // queue point is reached only by standing on it, or the line would serve from its back.
            bool walkEnded = currentStatus != Status.isInQueue && agent is { HasArrived: true, PathStatus: PathStatus.Complete };
            if (distance <= StoppingDistance + ArrivalTolerance || walkEnded)
            {
                hasPath = false;
                // Arrived: the agent lets the path go, so the next ticks see a customer standing at its place.
                agent?.ResetPath();
                Stop();
                if (HandleArrival()) return;
            }
            else
            {
                Resume();
                agent?.SetDestination(WalkingDestination());
            }
        }

        if (!AgentHasPath && currentStatus == Status.isInQueue && RegisterOfTarget() is { isBusy: false } free)
            HandOver(free);

        if (hasPath && AgentHasPath && agent!.PathStatus is PathStatus.Partial or PathStatus.Invalid
            && currentStatus is Status.isShopping or Status.isInQueue)
        {
            ClearMyBasket();
            GoAfterShopping();
        }
    }

    /// <returns>True when the tick ends here.</returns>
    private bool HandleArrival()
    {
        switch (currentStatus)
        {
            case Status.isWalkingAround:
                EnteringDecision();
                break;
            case Status.isGoingHome:
                GameObject.SetActive(false);
                return true;
            case Status.isShopping:
                if (TargetProduct is { putPoint: not null } product && CanBeTaken(product)) TakeProduct(product);
                else HeadForNearestRegisterOrLeave();
                break;
            case Status.isInQueue:
                if (RegisterOfTarget() is { isBusy: false } register) HandOver(register);
                break;
            case Status.IsEscaping:
                ClearMyBasket();
                GoAfterShopping();
                break;
        }
        return false;
    }

    private void EnteringDecision()
    {
        var register = NearestRegister();
        CollectAcceptable(null);
        var manager = AdvancedGameManager.Instance;
        if (_acceptable.Count > 0 && register is not null && manager is not null)
        {
            int roll = Random.Range(0, 100);
            if (roll <= manager.NPCShoppingPercentageRate && manager.isShopOpen)
            {
                target = _acceptable[Random.Range(0, _acceptable.Count)].Transform;
                currentStatus = Status.isShopping;
                GoToTarget(false);
                return;
            }
            if (manager.isShopOpen && QueueLength(register) >= LongQueue) Host.Events.Publish(new Core.Events.CustomerPassedBy(Core.Events.PassReason.QueueTooLong, "", GameObject));
        }
        else if (register is not null && manager is { isShopOpen: true }) Host.Events.Publish(new Core.Events.CustomerPassedBy(_nearestPricey is null ? Core.Events.PassReason.OutOfStock : Core.Events.PassReason.TooExpensive, _nearestPricey?.Name ?? "", GameObject));
        StartSequence(SetTargetAndWalk());
    }

    /// <summary>Customers standing in <paramref name="register"/>'s line; only watched, it decides nothing.</summary>
    private static int QueueLength(CashRegister register)
    {
        if (register.GetComponent<RegisterQueue>() is not { } queue) return 0;
        int n = 0;
        foreach (var c in queue.Waiting)
            if (c is { IsAlive: true, currentStatus: Status.isInQueue }) n++;
        return n;
    }

    // ---- shopping ----

    /// <summary>
    /// Still on its slot, or in another customer's basket that has not reached a counter: the later customer takes
    /// it from the earlier one's hands. A product on a counter belongs to that checkout.
    /// </summary>
    private bool CanBeTaken(SellableObject product)
    {
        if (!product.IsAlive) return false;
        if (product.putPoint is { } slot && ReferenceEquals(slot.objectToGrab, product.GameObject)) return true;
        return Holder(product) is { } other && other != this && !other._handedOver;
    }

    private static CivilianController? Holder(SellableObject product) =>
        product.Transform.Parent?.GameObject.GetComponent<CivilianController>();

    private void TakeProduct(SellableObject product)
    {
        var obj = product.GameObject;
        // One basket only: a product moving into this hand leaves the other customer's basket, so it is paid once.
        if (Holder(product) is { } earlier && earlier != this) earlier.LoseProduct(obj);
        myBasket.Add(obj);
        var slot = product.putPoint!;
        // The slot may already hold a newer product when this one came out of someone's hands.
        if (ReferenceEquals(slot.objectToGrab, obj)) slot.GetComponentInParent<ArrayableArea>()?.RemoveItem(slot.ID);
        product.isAvailable = false;
        slot.Floor?.CheckPriceOnTag();
        obj.Transform.SetParent(Transform, keepWorldPose: true);
        obj.SetActive(false);
        carried?.Refresh(this);
        StartSequence(GrabIt());
    }

    private void LoseProduct(GameObject product)
    {
        myBasket.Remove(product);
        carried?.Refresh(this);
    }

    /// <summary>The two-second grab, then another product nearby, the register, or home empty-handed.</summary>
    public IEnumerator<Wait> GrabIt()
    {
        isGrabbing = true;
        Stop();
        animator?.SetTrigger(GrabTrigger);
        yield return Wait.ForSeconds(GrabSeconds);
        isGrabbing = false;

        var register = NearestRegister();
        CollectAcceptable(FurtherProductsRadius);
        if (register is not null)
        {
            var manager = AdvancedGameManager.Instance;
            // Never more in the basket than the counter it will be laid on has places.
            bool room = BasketCount < Math.Max(1, register.pointsToPutProducts.Count);
            if (_acceptable.Count > 0 && room && Random.Range(0, 2) == 0 && manager is { isShopOpen: true })
            {
                target = _acceptable[Random.Range(0, _acceptable.Count)].Transform;
                currentStatus = Status.isShopping;
                GoToTarget(false);
                yield break;
            }
            if (BasketCount > 0)
            {
                GoToQueueForPayment(register);
                yield break;
            }
        }
        ClearMyBasket();
        GoAfterShopping();
    }

    /// <summary>Every product customers accept, or only those within <paramref name="radius"/> of this one.</summary>
    private void CollectAcceptable(float? radius)
    {
        _acceptable.Clear();
        _nearestPricey = null;
        float priceyDistance = float.PositiveInfinity;
        int times = AdvancedGameManager.Instance?.ProductsProfitLimitForBeingExpensiveTimes ?? 20;
        var here = Transform.Position;
        FindObjectsOfType(_products);
        foreach (var product in _products)
        {
            if (!product.isAvailable) continue;
            if (!IsAcceptable(product, times))
            {
                float d = Vector3.Distance(here, product.Transform.Position);
                if (d < priceyDistance)
                {
                    priceyDistance = d;
                    _nearestPricey = product;
                }
                continue;
            }
            if (radius is { } r && Vector3.Distance(here, product.Transform.Position) >= r) continue;
            _acceptable.Add(product);
        }
    }

    /// <summary>Cheaper than its buying price times the limit; a product at the limit is never taken.</summary>
    public static bool IsAcceptable(SellableObject product, int times) =>
        product.GetSellingPrice() < (long)product.BuyingPrice * times;

    private CashRegister? NearestRegister()
    {
        if (InventoryManager.Instance is not { } stock) return null;
        stock.CheckCurrentEquipmentList();
        CashRegister? best = null;
        float bestDistance = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var obj in stock.CurrentEquipmentList)
        {
            if (obj is not { IsAlive: true } || !obj.CompareTag("Item") || obj.GetComponent<CashRegister>() is not { } register) continue;
            float d = Vector3.Distance(here, obj.Transform.Position);
            if (d < bestDistance)
            {
                best = register;
                bestDistance = d;
            }
        }
        return best;
    }

    private void HeadForNearestRegisterOrLeave()
    {
        Host.Events.Publish(new Core.Events.CustomerPassedBy(Core.Events.PassReason.OutOfStock, TargetProduct?.Name ?? "", GameObject));
        if (BasketCount > 0 && NearestRegister() is { } register) GoToQueueForPayment(register);
        else
        {
            ClearMyBasket();
            GoAfterShopping();
        }
    }

    /// <summary>To the register's line, or away down the street with the goods for a thief.</summary>
    public void GoToQueueForPayment(CashRegister cashRegister)
    {
        if (isThief)
        {
            target = CityPointsManager.Instance?.GetRandomTargetPoint();
            currentStatus = Status.IsEscaping;
            GoToTarget(true);
            return;
        }
        target = cashRegister.pointCustomersCome;
        currentStatus = Status.isInQueue;
        JoinQueue(cashRegister);
        GoToTarget(false);
    }

    private void HandOver(CashRegister register)
    {
        myBasket.RemoveAll(static p => p is not { IsAlive: true });
        if (myBasket.Count == 0)
        {
            ClearMyBasket();
            GoAfterShopping();
            return;
        }
        _handedOver = true;
        carried?.Refresh(this);
        PaysByCard = NPCManager.Instance?.DrawCardPayer() ?? false;
        register.PutProductsYouGrabbed(this, myBasket);
    }

    private CashRegister? RegisterOfTarget() =>
        TargetAlive ? target!.GameObject.GetComponentInParent<CashRegister>() : null;

    // ---- checkout ----

    /// <inheritdoc/>
    public bool PaysByCard { get; private set; }

    /// <summary>A banknote above the bill or the bill rounded up to 5 after a small tip, drawn uniformly.</summary>
    public int MakePayment(int total)
    {
        CheckoutPayment.Candidates(total, _amounts);
        return _amounts[Random.Range(0, _amounts.Count)];
    }

    /// <summary>Leaves the shop (or the street corner) empty-handed and strolls on.</summary>
    public void GoAfterShopping()
    {
        bool sold = _handedOver && currentStatus == Status.isInQueue;
        ClearMyBasket();
        currentStatus = Status.isWalkingAround;
        lastCheckTime = Now;
        target = CityPointsManager.Instance?.GetRandomTargetPoint();
        if (agent is not null) agent.Speed = StrollSpeed();
        Resume();
        if (target is not null) agent?.SetDestination(target.Position);
        hasPath = true;
        if (sold) carried?.ShowBag(this);
    }

    /// <summary>Destroys every carried product and empties the basket.</summary>
    public void ClearMyBasket()
    {
        foreach (var product in myBasket)
            if (product is { IsAlive: true }) Destroy(product);
        myBasket.Clear();
        _handedOver = false;
        LeaveQueue();
        carried?.Refresh(this);
    }

    // ---- walking ----

    /// <summary>Starts walking to <see cref="target"/>: a street point, a product's shelf, or the register with what it holds.</summary>
    public void GoToTarget(bool isEscaping)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Resume();
        if (agent is not null) agent.Speed = isEscaping ? Random.Range(2.5f, 3.5f) : StrollSpeed();
        if (currentStatus != Status.isShopping)
        {
            if (TargetAlive) agent?.SetDestination(WalkingDestination());
        }
        else if (TargetProduct?.putPoint?.MainContainer is { IsAlive: true } container)
        {
            agent?.SetDestination(container.Transform.Position);
        }
        else if (BasketCount > 0)
        {
            HeadForNearestRegisterOrLeave();
        }
        hasPath = true;
    }

    public void SetTargetAndWalkToHome(Transform home)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Resume();
        target = home;
        if (agent is not null) agent.Speed = StrollSpeed();
        agent?.SetDestination(home.Position);
        hasPath = true;
    }

    /// <summary>Off to a new street point at once, when the player walks away mid-talk; only while strolling.</summary>
    public void GoSomewhere()
    {
        if (currentStatus != Status.isWalkingAround) return;
        target = CityPointsManager.Instance?.GetRandomTargetPoint();
        if (agent is not null) agent.Speed = StrollSpeed();
        Resume();
        if (target is not null) agent?.SetDestination(target.Position);
        hasPath = true;
    }

    /// <summary>The stroll: stand two or three seconds, then walk to a random street point (or on to the door, going home).</summary>
    public IEnumerator<Wait> SetTargetAndWalk()
    {
        if (!GameObject.ActiveInHierarchy) yield break;
        if (currentStatus != Status.isGoingHome)
        {
            currentStatus = Status.isWalkingAround;
            int pause = Random.Range(2, 4);
            Stop();
            lastCheckTime = Now + pause;
            yield return Wait.ForSeconds(pause);
            // Sent home during the pause: the door stays the goal, or it would vanish on the pavement.
            if (currentStatus == Status.isGoingHome) yield break;
            Resume();
            target = CityPointsManager.Instance?.GetRandomTargetPoint();
        }
        if (agent is not null) agent.Speed = StrollSpeed();
        Resume();
        if (target is not null) agent?.SetDestination(target.Position);
        hasPath = true;
    }

    public void GoToHome(Transform homeDoor)
    {
        currentStatus = Status.isGoingHome;
        hasPath = false;
        SetTargetAndWalkToHome(homeDoor);
    }

    public void OutFromHome()
    {
        GameObject.SetActive(true);
        currentStatus = Status.isWalkingAround;
        hasPath = false;
        StartSequence(SetTargetAndWalk());
    }

    private float StrollSpeed() => Random.Range(1.1f, 1.2f);

    private float StoppingDistance => agent?.StoppingDistance ?? 0f;

    // The agent halts exactly its stopping distance short along the path; rounding must not keep it walking.
    private const float ArrivalTolerance = 0.02f;

    /// <summary>Distance on the ground: figures stand on the walkable floor, a little off the height of what they walk to.</summary>
    private float GroundDistance(Vector3 point)
    {
        var here = Transform.Position;
        float dx = point.X - here.X, dz = point.Z - here.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private bool AgentHasPath => agent is { IsActiveAndEnabled: true, HasPath: true };

    private bool TargetAlive => target is not null && target.GameObject.IsAlive;

    private SellableObject? TargetProduct => TargetAlive ? target!.GameObject.GetComponent<SellableObject>() : null;

    /// <summary>Where the agent is sent for the current target: a queuing customer's place in its register's line.</summary>
    private Vector3 WalkingDestination()
    {
        if (currentStatus == Status.isInQueue && _queue is { IsAlive: true } queue && TargetAlive)
            return queue.SpotOf(this, target!.Position);
        if (currentStatus == Status.isShopping && TargetProduct?.putPoint?.MainContainer is { IsAlive: true } container)
            return container.Transform.Position;
        return TargetAlive ? target!.Position : Transform.Position;
    }

    private void JoinQueue(CashRegister register)
    {
        LeaveQueue();
        _queue = register.GetComponent<RegisterQueue>() ?? register.GameObject.AddComponent<RegisterQueue>();
        _queue.Join(this);
    }

    private void LeaveQueue()
    {
        _queue?.Leave(this);
        _queue = null;
    }

    private void Stop()
    {
        if (agent is { IsActiveAndEnabled: true }) agent.IsStopped = true;
    }

    private void Resume()
    {
        if (agent is { IsActiveAndEnabled: true }) agent.IsStopped = false;
    }

    // ---- talking ----

    /// <summary>The player talks to the customer: a line and a gesture, or, for a fleeing thief, an apology and the money.</summary>
    public void SpeakwithHero()
    {
        if (currentStatus == Status.IsEscaping)
        {
            ApologizeAndPay();
            return;
        }
        LastTimeSpeking = Now;
        Stop();
        int r = Random.Range(0, 3);
        var type = Customer_gender?.characterType ?? CharacterType.Boy;
        string[] triggers = type switch
        {
            CharacterType.Girl => GirlTriggers,
            CharacterType.Hizde => ThiefTriggers,
            _ => BoyTriggers,
        };
        animator?.SetTrigger(triggers[r]);
        bool inside = type == CharacterType.Hizde
            ? currentStatus is Status.isShopping or Status.isInQueue
            : currentStatus == Status.isInQueue;
        if (inside) conversationManagerInside?.ShowConversation(Customer_gender, r);
        else conversationManagerOutside?.ShowConversation(Customer_gender, r);
    }

    /// <summary>A caught thief says sorry (or cries out under the broom), pays the basket's prices and walks off.</summary>
    public void ApologizeAndPay()
    {
        LastTimeSpeking = Now;
        Stop();
        string line;
        if (_HandRotater is { Current_HandType: Hand_Type.Clean })
        {
            if (_Broom?.GetComponent<ToolAnimation>() is { } swing)
            {
                if (!swing.Play(BroomAttackClip)) swing.Play();
            }
            animator?.SetTrigger(StruckTrigger);
            line = BroomCry;
        }
        else
        {
            animator?.SetTrigger(CaughtTrigger);
            line = ThiefConversations.Length == 0 ? "" : ThiefConversations[Random.Range(0, ThiefConversations.Length)];
        }
        SpeechManager.instance?.Show_Speach(line, Name, GameObject);

        long sum = 0;
        foreach (var product in myBasket)
            if (product is { IsAlive: true } && product.GetComponent<SellableObject>() is { } sellable) sum += sellable.GetSellingPrice();

        // The catch is one change of the save: the money, and the paid-for goods gone from the records as a sale
        // at the till takes them, so a restart does not bring back goods that were paid for.
        using (var action = Host.Store.BeginAction())
        {
            AdvancedGameManager.Instance?.GetQuietly((int)Math.Min(sum, int.MaxValue));
            Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Sale, (int)Math.Min(sum, int.MaxValue)));
            var placed = InventoryManager.Instance?.CurrentEquipmentList;
            foreach (var product in myBasket)
            {
                if (product is not { IsAlive: true } || product.GetComponent<SellableObject>() is not { } sellable) continue;
                PlacementRecords.DeletePose(Host.Store, sellable.Name, sellable.sellableObjectIndex);
                placed?.Remove(product);
            }
            Host.Store.Flush();
        }
        AudioManager.Instance?.Play_audioClip_CashRegisterResult(true);
        ClearMyBasket();
        GoAfterShopping();
    }

    // ---- trigger volumes ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Shop") && !isInShop)
        {
            isInShop = true;
            lastTimeDirt = Now;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Shop"))
        {
            isInShop = false;
            return;
        }
        if (other.CompareTag("Player") && HeroPlayerScript.Instance is { currentCashRegister: null }
            && currentStatus == Status.isWalkingAround)
            StartSequence(SetTargetAndWalk());
    }

    protected override void OnDisable() => LeaveQueue();
}
