using System.Numerics;
using Clinic.Engine.Routines;
using Clinic.Game.Platform;

namespace Clinic.Game.Menu;

// Links, share and quit; the frame-rate check; the touch burst.
public partial class MenuUI_Manager
{
    /// <summary>Seconds of each frame-rate sample.</summary>
    public const float FrameRateSampleSeconds = 5f;

    /// <summary>Samples of the frame-rate check (about 305 s in all).</summary>
    public const int FrameRateSamples = 61;

    /// <summary>Below this measured rate the game settles for <see cref="SlowDeviceFrameRate"/>.</summary>
    public const int SmoothFrameRate = 50;

    public const int SlowDeviceFrameRate = 30;

    /// <summary>Seconds the touch burst emits.</summary>
    public const float TouchBurstSeconds = 0.25f;

    public const string SharedTitle = "LINK COPIED!\n\n<size=30>";

    public void Open_RateLink() => OpenLink(RateUsLink);

    public void Open_MoreGame() => OpenLink(Pick(more_Link, Links?.more_Link));

    public void Open_PrivacyLink() => OpenLink(Pick(privacy_Link, Links?.privacy_Link));

    /// <summary>The maker's web page (the credits).</summary>
    public void Open_CreditLink() => OpenLink(Links?.credit_Link ?? "");

    /// <summary>The game's store page, which a share also sends.</summary>
    public string RateUsLink => Pick(rateUs_Link, Links?.rateUs_Link);

    /// <summary>
    /// Shares the store page as plain text. The desktop copies it to the clipboard, and a short message
    /// says so; a share that cannot be made is only logged.
    /// </summary>
    public void Share()
    {
        try
        {
            if (World.Services.Find<IShareTarget>() is not { } target)
            {
                World.Log.Info("Share skipped: this device has no way to share.");
                return;
            }
            if (!target.ShareText(RateUsLink)) return;
            // Over the main screen: the message's medium rectangle goes with it, as after the play-time gift.
            LBClose = true;
            Notify(SharedTitle + target.Description + ": send it to a friend.</size>", NotificationSlot.Coins);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("Share failed: " + e.Message);
        }
    }

    /// <summary>Ends the game (the record is saved on the way out).</summary>
    public void Quit() => World.RequestQuit(0, "the player quit from the menu");

    /// <summary>The scroll position the shop opens at.</summary>
    public void SliderValue(float Value) => ShopSlider = Value;

    private void OpenLink(string url)
    {
        if (World.Services.Find<ILinkOpener>() is { } opener) opener.Open(url);
        else World.Log.Info($"No browser to open {url} in.");
    }

    private LinksSettings? Links => World.Services.Find<BuildSettings>()?.links;

    private static string Pick(string own, string? fallback) => string.IsNullOrEmpty(own) ? fallback ?? "" : own;

    /// <summary>
    /// Measures the frame rate over 61 samples of 5 s; when the last one is below 50 frames per second
    /// the game settles for 30 (a slow device runs steadier at a lower rate).
    /// </summary>
    private IEnumerator<Wait> FrameRateCheck()
    {
        for (var i = 0; i < FrameRateSamples; i++)
        {
            var frames = Time.FrameCount;
            var start = Time.RealtimeSinceStartup;
            yield return wait;
            var seconds = Time.RealtimeSinceStartup - start;
            if (seconds > 0) FramesPerSec = (int)Math.Round((Time.FrameCount - frames) / seconds, MidpointRounding.ToEven);
        }
        if (FramesPerSec < SmoothFrameRate) World.TargetFrameRate = SlowDeviceFrameRate;
    }

    protected override void Update()
    {
        if (IsMenu) CloseWindowClosedByItsOwnButton();
        if (!IsMenu || clickParticle is null || !World.Input.WasPressedThisFrame) return;
        TouchBurst(World.Input.ScreenPosition);
    }

    /// <summary>A short burst at the touch point, over the menu's screens.</summary>
    private void TouchBurst(Vector2 screen)
    {
        if (clickParticle is not { IsDestroyed: false } burst || burst.RectTransform.RootCanvas is not { } canvas) return;
        curScreenPoint = screen;
        var point = canvas.ScreenToCanvasPoint(screen);
        curPosition = new Vector2(point.X, canvas.Size.Y - point.Y);
        burst.RectTransform.AnchoredPosition = curPosition;
        burst.Play();
        CancelInvoke(nameof(StopTouchBurst));
        Invoke(nameof(StopTouchBurst), TouchBurstSeconds);
    }

    private void StopTouchBurst() => clickParticle?.Stop();
}
