using Kirana.Engine.Core;
using Kirana.Engine.Physics;
using Kirana.Engine.Rendering;
using Kirana.Game.Core;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using SignColors = Kirana.Game.Core.SignColor;

namespace Kirana.Game.World.Renting;

/// <summary>
/// A building of the street that can be rented once: its sign (the rent while for rent, the player's name and colour
/// once rented), the keys hanging outside, its lamp, the volume aimed at to rent it and the view of the sign while it
/// is named. <see cref="ShopScript"/> and <see cref="HouseScript"/> differ only in their keys, texts and panel.
/// </summary>
public abstract class RentableBuilding : Component, ISignBoard
{
    /// <summary>Seconds between two looks at the clock for the lamp; the first comes a second after the start.</summary>
    public const float DayTimeCheckInterval = 10f;

    /// <summary>The building's name as the sign shows it.</summary>
    public string ShopName = "";

    public Color SignColor = new(0f, 0f, 1f, 1f);
    public bool isRented;
    public int RentPrice;
    public int RentExperience = 1;

    /// <summary>Aimed at to rent the building; on only while it is for rent.</summary>
    public Collider? collider;

    public WorldText? Text_ShopSign;

    /// <summary>The board behind the text; its own material carries <see cref="SignColor"/>.</summary>
    public MeshRenderer? rendererSign;

    /// <summary>A view of the sign, shown only while the building is being named.</summary>
    public Camera? camera;

    /// <summary>Hanging outside while the building is for rent.</summary>
    public GameObject? keys;

    /// <summary>The lamp over the sign, lit from sunset to sunrise.</summary>
    public GameObject? ShopLight;

    /// <summary>What only a rented building shows: the way in, the room's lamps, the room itself.</summary>
    public List<GameObject> shownWhenRented = new();

    /// <summary>What only a building for rent shows: the closed shutter, the padlock.</summary>
    public List<GameObject> shownWhileForRent = new();

    /// <summary>Items that cannot be used until the building is rented: the house's door.</summary>
    public List<Player.Items.ItemScript> lockedUntilRented = new();

    /// <summary>Widest the sign's text may run, in metres; a long name is set smaller to fit the board.</summary>
    public float SignWidth = 5f;

    // Text colours for dark and light boards: a name must read on whichever colour the player picks.
    public Color SignInkLight = new(1f, 0.96f, 0.88f);
    public Color SignInkDark = new(0.16f, 0.1f, 0.06f);

    private Camera? _playerView;
    private GameObject? _hiddenHands;
    private float _signTextSize;
    private Color _sceneColor;
    private string _textBeforeNaming = "";
    private Color _colorBeforeNaming;

    /// <summary>The key saying the building is rented.</summary>
    protected abstract string RentedKey { get; }

    /// <summary>The key of the sign's name.</summary>
    protected abstract string NameKey { get; }

    /// <summary>The key of the sign's colour.</summary>
    protected abstract string ColorKey { get; }

    /// <summary>What the rest of the game hears once this building is the player's.</summary>
    protected abstract Core.Events.ShopRented RentedEvent { get; }

    /// <summary>What the sign reads while the building is for rent.</summary>
    public abstract string ForRentText { get; }

    /// <summary>Makes this the building being named (or clears it) in the game manager.</summary>
    protected abstract void Select(AdvancedGameManager manager, bool selected);

    /// <summary>Opens this kind of building's naming panel; false when it did not open.</summary>
    protected abstract bool OpenNamingPanel(GameCanvas hud);

    WorldText? ISignBoard.SignText => Text_ShopSign;

    protected override void OnStart()
    {
        _signTextSize = Text_ShopSign?.Size ?? 0.4f;
        _sceneColor = rendererSign?.SharedMaterial.Color ?? SignColor;
        var store = Host.Store;
        isRented = store.GetInt(RentedKey, 0) != 0;
        if (isRented)
        {
            // A name edited into the save by hand is held to what the sign can show.
            string name = SignName.Clean(store.GetString(NameKey, SaveKeys.DefaultShopName));
            ShopName = name.Length > 0 ? name : SaveKeys.DefaultShopName;
            WriteSign(ShopName);
            PaintSign(SignColors.TryParse(store.GetString(ColorKey, ""), out var stored) ? stored : _sceneColor);
        }
        else
        {
            WriteSign(ForRentText);
            PaintSign(_sceneColor);
        }
        ShowRentedState();
        ShowCamera(false);
        Repeat(CheckDayTime, 1f, DayTimeCheckInterval);
    }

    protected override void OnDestroy()
    {
        if (AdvancedGameManager.Instance is { } m) Select(m, false);
    }

    /// <summary>The lamp burns exactly while it is dark.</summary>
    public void CheckDayTime()
    {
        if (DayNightManager.Instance is not { } clock) return;
        ShopLight?.SetActive(clock.isDark);
    }

    /// <summary>Checks the money and experience against the rent and opens the naming panel with the sign in view.</summary>
    public void TryToRentTheShop()
    {
        if (isRented || AdvancedGameManager.Instance is not { } m || GameCanvas.Instance is not { } hud) return;
        m.UpdatePlayerValues();
        if (m.playerValues.Money < RentPrice)
        {
            hud.Show_Warning_Not(AdvancedGameManager.InsufficientMoneyNotice, false);
            return;
        }
        if (m.playerValues.Experience < RentExperience)
        {
            hud.Show_Warning_Not(StockCatalogue.InsufficientExperienceNotice, false);
            return;
        }
        _textBeforeNaming = Text_ShopSign?.Text ?? "";
        _colorBeforeNaming = SignColor;
        Select(m, true);
        if (!OpenNamingPanel(hud))
        {
            Select(m, false);
            return;
        }
        ShowCamera(true);
    }

    /// <summary>Keeps the colour as the sign's and paints the board with it; the text takes whichever ink reads on it.</summary>
    public void PaintSign(Color color)
    {
        var c = new Color(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A, 0f, 1f));
        SignColor = c;
        if (rendererSign is not null) rendererSign.Material.Color = c;
        if (Text_ShopSign is not null) Text_ShopSign.Color = Luminance(c) > 0.55f ? SignInkDark : SignInkLight;
    }

    /// <summary>Shows <paramref name="text"/> on the sign, set smaller when it would run off the board.</summary>
    public void WriteSign(string text)
    {
        if (Text_ShopSign is null) return;
        Text_ShopSign.Text = text ?? "";
        if (_signTextSize <= 0f) _signTextSize = Text_ShopSign.Size;
        // Bold capitals run about 0.62 of their height wide.
        int length = Math.Max(1, Text_ShopSign.Text.Length);
        Text_ShopSign.Size = Math.Min(_signTextSize, SignWidth / (length * 0.62f));
    }

    /// <summary>
    /// Stores the sign's name and colour and, when the building is not yet rented, pays the rent and earns a point
    /// of experience: one change of the save.
    /// </summary>
    public void BuyAndSaveDetails()
    {
        var m = AdvancedGameManager.Instance;
        string name = SignName.Clean(Text_ShopSign?.Text);
        if (name.Length == 0) name = SaveKeys.DefaultShopName;
        var store = Host.Store;
        using var action = store.BeginAction();
        ShopName = name;
        WriteSign(name);
        store.SetString(NameKey, name);
        store.Flush();
        store.SetString(ColorKey, SignColors.Format(SignColor));
        store.Flush();
        bool newlyRented = !isRented;
        if (!isRented && m is not null)
        {
            m.UpdatePlayerValues();
            m.Spend(RentPrice);
            Host.Events.Publish(new Core.Events.MoneyAccounted(Core.Events.MoneyCause.Rent, -RentPrice));
            m.Get(CollactableType.Experience, 1);
        }
        isRented = true;
        store.SetInt(RentedKey, 1);
        store.Flush();
        ShowRentedState();
        ShowCamera(false);
        if (m is not null) Select(m, false);
        if (newlyRented) Host.Events.Publish(RentedEvent);
    }

    /// <summary>The player left the naming panel without renting: the sign reads and looks as it did, nothing is paid.</summary>
    public void CancelNaming()
    {
        WriteSign(_textBeforeNaming);
        PaintSign(_colorBeforeNaming);
        ShowCamera(false);
        if (AdvancedGameManager.Instance is { } m) Select(m, false);
    }

    private void ShowRentedState()
    {
        if (collider is not null) collider.Enabled = !isRented;
        keys?.SetActive(!isRented);
        foreach (var obj in shownWhenRented) obj?.SetActive(isRented);
        foreach (var obj in shownWhileForRent) obj?.SetActive(!isRented);
        foreach (var item in lockedUntilRented)
            if (item is not null) item.Enabled = isRented;
        OnRentedStateShown();
    }

    /// <summary>After the building shows itself rented or for rent (at the start and on renting).</summary>
    protected virtual void OnRentedStateShown() { }

    /// <summary>The sign's view takes the screen while naming; afterwards the player's own view is given back.</summary>
    private void ShowCamera(bool show)
    {
        if (camera is null) return;
        if (show)
        {
            if (camera.GameObject.ActiveSelf) return;
            _playerView = Host.Render.MainCamera;
            camera.IsMain = true;
            camera.GameObject.SetActive(true);
            // The player's hands ride on their eye, which stands in the sign's view: they would float before it.
            if (Player.FPSHandRotator.Instance?.Hands_Parent is { ActiveSelf: true } hands)
            {
                hands.SetActive(false);
                _hiddenHands = hands;
            }
            return;
        }
        if (!camera.GameObject.ActiveSelf) return;
        camera.GameObject.SetActive(false);
        if (_hiddenHands is { IsAlive: true } shown) shown.SetActive(true);
        _hiddenHands = null;
        if (_playerView is { IsAlive: true, IsActiveAndEnabled: true } view) Host.Render.MainCamera = view;
        _playerView = null;
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
