using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Video;

/// <summary>
/// Shows a <see cref="VideoClipPlayer"/> whose clip is a list of frame images on a screen-layer
/// <see cref="UI.Image"/>: after each update the image gets the sprite of the player's current frame.
/// The frame sprites are loaded once, when the component is enabled, and announced to the host
/// (<see cref="Templates.Resources.SpritesAhead"/>); a frame whose sprite cannot be
/// loaded is named in the log once and the image keeps the frame before it.
/// </summary>
public sealed class VideoFrameImage : Behaviour
{
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private int _shownFrame = -1;

    public VideoClipPlayer? Player { get; set; }
    public Image? Target { get; set; }

    /// <summary>The frame shown on the image now; -1 before the first.</summary>
    public int ShownFrame => _shownFrame;

    protected internal override void OnEnable()
    {
        _shownFrame = -1;
        if (Player?.Clip is not { } clip) return;
        var loaded = false;
        foreach (var path in clip.FramePaths)
        {
            if (_sprites.ContainsKey(path)) continue;
            _sprites[path] = LoadFrame(path);
            loaded = true;
        }
        if (loaded) AnnounceFrames();
        Show();
    }

    protected internal override void LateUpdate() => Show();

    private void Show()
    {
        if (Player?.Clip is not { } clip || Target is null || clip.FramePaths.Count == 0) return;
        var frame = Player.Frame;
        if (frame == _shownFrame) return;
        _shownFrame = frame;
        if (clip.FramePathAt(frame) is { } path && _sprites.TryGetValue(path, out var sprite) && sprite is not null) Target.Sprite = sprite;
    }

    /// <summary>Tells the host which pictures the clip is about to show, so the later frames are ready when they come.</summary>
    private void AnnounceFrames()
    {
        if (Target is null) return;
        var rect = Target.Transform is RectTransform rt ? rt.Rect.Size : (Vector2?)null;
        var uses = new List<SpriteUse>();
        foreach (var sprite in _sprites.Values)
            if (sprite is not null) uses.Add(new SpriteUse(sprite, rect ?? new Vector2(sprite.Width, sprite.Height) * 100f, OnScreen: true));
        Resources.AnnounceSprites(uses);
    }

    private Sprite? LoadFrame(string path)
    {
        try
        {
            return Resources.LoadAsset<Sprite>(path);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or FormatException)
        {
            World.Log.Error($"Video frames on {GameObject.Path}: frame \"{path}\" cannot be shown: {e.Message}");
            return null;
        }
    }
}
