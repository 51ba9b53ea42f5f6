using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Ads;

// The two banners and the medium rectangle.
public sealed partial class AdsManager
{
    /// <summary>Re-creates banner one and loads it.</summary>
    public void RequestBannerOne()
    {
        if (_bannerView is not null)
        {
            DestroyBannerOne();
        }

        var unitId = TestMode ? testBannerUnitId : banner_id1;
        _bannerView = adsSdk.CreateBannerView(unitId, AdSize.Banner, banneroneposition);
        _bannerView.Load(KeywordRequest());
    }

    /// <summary>Re-creates banner two and loads it.</summary>
    public void RequestBannertTwo()
    {
        if (_bannerViewsecond is not null)
        {
            DestroyBannerTwo();
        }

        var unitId = TestMode ? testBannerUnitId : banner_id2;
        _bannerViewsecond = adsSdk.CreateBannerView(unitId, AdSize.Banner, bannertwoposition);
        _bannerViewsecond.Load(KeywordRequest());
    }

    /// <summary>Shows the medium rectangle in place of banner one, creating and loading it the first time.</summary>
    public void RequestBanner3MediumRect()
    {
        if (_mediumrectbannerview is not null)
        {
            _bannerView?.Hide();
            _mediumrectbannerview.Show();
            return;
        }

        var unitId = TestMode ? testBannerUnitId : mediumrectbanner_id3;
        _mediumrectbannerview = adsSdk.CreateBannerView(unitId, AdSize.MediumRectangle, bannerthreemediumrectposition);
        _mediumrectbannerview.Load(KeywordRequest());
        _bannerView?.Hide();
    }

    /// <summary>Hides the medium rectangle and shows banner one again.</summary>
    public void HideBanner3MediumRect()
    {
        _mediumrectbannerview?.Hide();
        _bannerView?.Show();
    }

    /// <summary>Shows banner one and banner two, requesting any that does not exist.</summary>
    public void ShowAllBanners()
    {
        if (_bannerView is not null)
        {
            _bannerView.Show();
        }
        else
        {
            RequestBannerOne();
        }

        if (_bannerViewsecond is not null)
        {
            _bannerViewsecond.Show();
        }
        else
        {
            RequestBannertTwo();
        }
    }

    /// <summary>Hides banner one, if it exists.</summary>
    public void HideBannerOne() => _bannerView?.Hide();

    /// <summary>Hides banner two, if it exists.</summary>
    public void HideBannerTwo() => _bannerViewsecond?.Hide();

    /// <summary>Hides the medium rectangle, if it exists.</summary>
    public void OnPauseHideBannerThree() => _mediumrectbannerview?.Hide();

    /// <summary>Destroys banner one and empties its slot.</summary>
    public void DestroyBannerOne()
    {
        _bannerView?.Destroy();
        _bannerView = null;
    }

    /// <summary>Destroys banner two and empties its slot.</summary>
    public void DestroyBannerTwo()
    {
        _bannerViewsecond?.Destroy();
        _bannerViewsecond = null;
    }

    /// <summary>Destroys the medium rectangle and empties its slot.</summary>
    public void DestroyBannerThreeMediumRect()
    {
        _mediumrectbannerview?.Destroy();
        _mediumrectbannerview = null;
    }

    /// <summary>Destroys the medium rectangle, if it exists.</summary>
    public void DestroyThreeMediumrect()
    {
        if (_mediumrectbannerview is not null)
        {
            DestroyBannerThreeMediumRect();
        }
    }
}
