namespace Wayfarer.Engine.Ads;

/// <summary>A banner strip at an anchor of the screen. Shown before it has loaded, it appears once it has.</summary>
public interface IBannerView
{
    AdSize Size { get; }

    AdAnchor Anchor { get; }

    bool IsLoaded { get; }

    /// <summary>Whether it was asked to show (it is on screen once it has also loaded).</summary>
    bool IsShowing { get; }

    void Load();

    void Show();

    void Hide();

    void SetPosition(AdAnchor anchor);

    void Destroy();
}
