using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ads;

/// <summary>The strip at the top of the screen a banner shows its house advert in; clicking it counts as a click.</summary>
public sealed class BannerSlot : Component
{
    public GameObject? Strip;
    public Image? Image_Advert;
    public Label? Text_Title;
    public Label? Text_Tagline;

    /// <summary>The side of the square the strip's picture is fitted into.</summary>
    public const float PictureBox = 92f;

    private BannerView? _shown;

    /// <summary>The banner on the strip now, if any.</summary>
    public BannerView? Shown => _shown;

    public bool IsShowing => _shown is not null && Strip is { ActiveSelf: true };

    internal void Show(BannerView banner)
    {
        _shown = banner;
        if (banner.Advert is { } advert)
        {
            if (Image_Advert is not null) AdScreen.Fit(Image_Advert, advert.Picture, PictureBox);
            if (Text_Title is not null) Text_Title.Text = advert.Title;
            if (Text_Tagline is not null) Text_Tagline.Text = advert.Tagline;
        }
        Strip?.Transform.SetAsLastSibling();
        Strip?.SetActive(true);
    }

    internal void Hide(BannerView banner)
    {
        if (!ReferenceEquals(_shown, banner)) return;
        _shown = null;
        Strip?.SetActive(false);
    }

    public void Click_Banner() => _shown?.RaiseClicked();
}
