using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;
using Kirana.Game.Ui;

namespace Kirana.Game.Tutorial;

/// <summary>
/// The overlay pages over the seller's catalogue, one at a time: everything but the control a page explains lies
/// under a dim sheet that takes the presses, an outline rings the control and an arrow points at it; the control
/// itself stays live, so the player does what the page says. The next control turns the page; the last one, or
/// the catalogue closing, ends them.
/// </summary>
public sealed class StepOverlayManager : Component
{
    public static StepOverlayManager? Instance { get; private set; }

    public GameObject?[] stepObjects = Array.Empty<GameObject?>();
    public int currentStep;
    public bool isRunning;

    /// <summary>The overlay's own layer, shown only while the pages run.</summary>
    public GameObject? tutorialCanvas;
    public VideoTutorial? _videoTut;

    /// <summary>The four dim pieces round the hole: above, below, left and right of the control.</summary>
    public RectTransform?[] dims = new RectTransform?[4];
    public RectTransform? frame;
    public RectTransform? arrowDown;
    public RectTransform? arrowUp;

    /// <summary>The page cards sit low unless the control is low; then they move up.</summary>
    public float cardLowY = 770f, cardHighY = 150f;

    /// <summary>Margin of the hole round its control, in canvas units.</summary>
    public float holeMargin = 10f;

    public float arrowSize = 90f;

    private Canvas? _canvas;
    private float _bob;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart() => _canvas = GetComponentInParent<Canvas>();

    public OverlayPage? CurrentPage =>
        isRunning && currentStep >= 0 && currentStep < stepObjects.Length ? stepObjects[currentStep]?.GetComponent<OverlayPage>() : null;

    public void StartOverlaySteps()
    {
        isRunning = true;
        currentStep = 0;
        tutorialCanvas?.SetActive(true);
        ShowOnly(0);
        Lay();
    }

    public void NextStep()
    {
        if (!isRunning) return;
        if (currentStep < stepObjects.Length) stepObjects[currentStep]?.SetActive(false);
        currentStep++;
        if (currentStep < stepObjects.Length && stepObjects[currentStep] is not null)
        {
            ShowOnly(currentStep);
            Lay();
        }
        else EndSteps();
    }

    public void EndSteps()
    {
        if (!isRunning) return;
        Stop();
        TutorialManager.Instance?.OnOverlayTutorialComplete();
        _videoTut?.CheckVideo();
    }

    /// <summary>Puts the pages away without moving the tutorial on (it was skipped).</summary>
    public void Stop()
    {
        isRunning = false;
        foreach (var page in stepObjects) page?.SetActive(false);
        tutorialCanvas?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!isRunning) return;
        // The pages explain the catalogue: closed by any means, it ends them.
        if (GameCanvas.Instance is { IsInventoryShown: false })
        {
            EndSteps();
            return;
        }
        if (CurrentPage is { isDone: { } done } && done())
        {
            NextStep();
            return;
        }
        Lay();
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < stepObjects.Length; i++) stepObjects[i]?.SetActive(i == index);
    }

    /// <summary>Cuts the dim round the page's control and sets the outline, the arrow and the card beside it.</summary>
    private void Lay()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        var page = CurrentPage;
        var target = page?.Target;
        float scale = _canvas is { Scale: > 0f } c ? c.Scale : 1f;
        var full = _canvas?.ReferenceResolution ?? new Vector2(1920, 1080);
        var screen = new Vector2(Host.Screen.Width, Host.Screen.Height) / scale;
        if (screen.X > 0f && screen.Y > 0f) full = screen;

        if (target is null)
        {
            Place(dims[0], 0, 0, full.X, full.Y);
            for (int i = 1; i < 4; i++) Place(dims[i], 0, 0, 0, 0);
            frame?.GameObject.SetActive(false);
            arrowDown?.GameObject.SetActive(false);
            arrowUp?.GameObject.SetActive(false);
            PlaceCard(page, low: true);
            return;
        }

        var r = target.ScreenRect;
        float x0 = MathF.Max(0f, r.X / scale - holeMargin), y0 = MathF.Max(0f, r.Y / scale - holeMargin);
        float x1 = MathF.Min(full.X, (r.X + r.Width) / scale + holeMargin), y1 = MathF.Min(full.Y, (r.Y + r.Height) / scale + holeMargin);
        Place(dims[0], 0, 0, full.X, y0);
        Place(dims[1], 0, y1, full.X, full.Y - y1);
        Place(dims[2], 0, y0, x0, y1 - y0);
        Place(dims[3], x1, y0, full.X - x1, y1 - y0);
        if (frame is not null)
        {
            frame.GameObject.SetActive(true);
            Place(frame, x0, y0, x1 - x0, y1 - y0);
        }

        // The arrow on the side with room, bobbing toward the control.
        _bob = (_bob + Time.UnscaledDeltaTime * 4f) % (MathF.PI * 2f);
        float bob = MathF.Sin(_bob) * 10f;
        bool above = y0 > arrowSize + 20f;
        float cx = (x0 + x1) / 2f - arrowSize / 2f;
        arrowDown?.GameObject.SetActive(above);
        arrowUp?.GameObject.SetActive(!above);
        if (above) Place(arrowDown, cx, y0 - arrowSize - 8f + bob, arrowSize, arrowSize);
        else Place(arrowUp, cx, y1 + 8f - bob, arrowSize, arrowSize);

        // The card keeps clear of the control and of the arrow.
        PlaceCard(page, low: (y0 + y1) / 2f < full.Y * 0.55f);
    }

    private void PlaceCard(OverlayPage? page, bool low)
    {
        if (page?.GetComponent<RectTransform>() is not { } card) return;
        card.AnchoredPosition = new Vector2(card.AnchoredPosition.X, low ? cardLowY : cardHighY);
    }

    private static void Place(RectTransform? rect, float x, float y, float w, float h)
    {
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(MathF.Max(0f, w), MathF.Max(0f, h));
    }
}
