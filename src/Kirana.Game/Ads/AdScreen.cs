using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ads;

/// <summary>
/// The full-screen page a house advert plays on: its picture and words, a countdown, a bar of how much is left,
/// and a close button that comes up once the advert may be skipped. A rewarded advert pays only when it has been
/// watched to its end; closing it sooner pays nothing. The advert's time is real time stepped by the host, so it
/// runs while the game is paused.
/// </summary>
public sealed class AdScreen : AdsPage
{
    public const string CloseCaption = "Close";
    public const string ActionCaptionProduct = "AT THE WHOLESALER'S CART";
    public const string ActionCaptionFeature = "TRY IT IN YOUR SHOP";

    public Image? Image_Background;
    public Image? Image_Advert;
    public Label? Text_Badge;
    public Label? Text_Title;
    public Label? Text_Tagline;
    public Label? Text_Countdown;
    public Label? Text_RewardHint;
    public Image? Image_Progress;
    public GameObject? Button_Close;
    public Label? Text_Action;

    private FullScreenAd? _ad;
    private Action<AdReward>? _onReward;
    private float _played, _length, _skippable;
    private bool _rewarded;
    private int _shownSeconds = -1;

    public bool IsPlaying => _ad is not null;

    /// <summary>The advert on the screen now, if any.</summary>
    public FullScreenAd? Current => _ad;

    /// <summary>Seconds it has played.</summary>
    public float Played => _played;

    internal void Play(FullScreenAd ad, Action<AdReward>? onReward)
    {
        var service = ad.Service;
        var options = service.Options;
        _ad = ad;
        _onReward = onReward;
        _played = 0f;
        _rewarded = false;
        _shownSeconds = -1;
        _length = MathF.Max(0.5f, options.Length(ad.Format));
        _skippable = Math.Clamp(options.SkippableAfter(ad.Format), 0f, _length);

        var advert = ad.Advert;
        if (Image_Background is not null) Image_Background.Color = Darker(advert.Colour);
        if (Image_Advert is not null) Fit(Image_Advert, advert.Picture, PictureBox);
        if (Text_Title is not null) Text_Title.Text = advert.Title;
        if (Text_Tagline is not null) Text_Tagline.Text = advert.Tagline;
        if (Text_Action is not null) Text_Action.Text = advert.Product is null ? ActionCaptionFeature : ActionCaptionProduct;
        if (Text_Badge is not null) Text_Badge.Text = onReward is null ? "AD" : "REWARDED AD";
        if (Text_RewardHint is not null) Text_RewardHint.Text = onReward is null ? "" : "Watch to the end to get your reward.";
        Button_Close?.SetActive(_skippable <= 0f);
        Cover();
        ShowCountdown();

        service.Post(0f, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(new AdValue(options.PaidValue, options.PaidCurrency));
        });
    }

    protected override void OnUpdate()
    {
        if (_ad is not { } ad) return;
        _played += Time.UnscaledDeltaTime;
        if (_played >= _skippable) Button_Close?.SetActive(true);
        if (!_rewarded && _onReward is { } reward && _played >= _length)
        {
            _rewarded = true;
            var earned = new AdReward("coins", 1);
            // Once per advert, however the page is clicked afterwards.
            ad.Service.Post(0f, () => reward(earned));
        }
        ShowCountdown();
    }

    /// <summary>The close button: the advert goes, paying nothing unless it had already been earned.</summary>
    public void Click_Close()
    {
        if (_ad is not { } ad || _played < _skippable) return;
        _ad = null;
        _onReward = null;
        Uncover();
        ad.Service.Post(0f, ad.RaiseClosed);
    }

    /// <summary>The advert's own button; a house advert has nowhere to send the player.</summary>
    public void Click_Advert()
    {
        if (_ad is { } ad) ad.Service.Post(0f, ad.RaiseClicked);
    }

    private void ShowCountdown()
    {
        if (_ad is null) return;
        float left = MathF.Max(0f, _length - _played);
        if (Image_Progress is not null) Image_Progress.FillAmount = _length > 0f ? Math.Clamp(_played / _length, 0f, 1f) : 1f;
        int seconds = (int)MathF.Ceiling(_onReward is null && _played < _skippable ? _skippable - _played : left);
        bool done = left <= 0f;
        int key = done ? -2 : seconds;
        if (key == _shownSeconds || Text_Countdown is null) return;
        _shownSeconds = key;
        Text_Countdown.Text = _onReward is not null
            ? done ? "Reward earned!" : "Reward in " + Invariant.ToText(seconds)
            : _played < _skippable ? "Close in " + Invariant.ToText(seconds) : done ? "Ad finished" : "Ad ends in " + Invariant.ToText(seconds);
    }

    /// <summary>The side of the square an advert's picture is fitted into, keeping its shape.</summary>
    public const float PictureBox = 560f;

    /// <summary>Shows <paramref name="picture"/> as large as fits a square of <paramref name="box"/>, its own proportions kept.</summary>
    internal static void Fit(Image image, PixelTexture? picture, float box)
    {
        image.Texture = picture;
        if (picture is null || picture.Width <= 0 || picture.Height <= 0 || image.GetComponent<RectTransform>() is not { } rt) return;
        float scale = box / MathF.Max(picture.Width, picture.Height);
        rt.SizeDelta = new System.Numerics.Vector2(picture.Width * scale, picture.Height * scale);
    }

    private static Color Darker(Color c) => new(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f, 1f);
}
