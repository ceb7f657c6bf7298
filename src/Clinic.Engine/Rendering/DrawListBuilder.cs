using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Engine.Rendering;

/// <summary>Builds the world's draw list for one frame; the host calls it after the frame and draws the result.</summary>
public static class DrawListBuilder
{
    /// <summary>Fills and returns <see cref="World.DrawList"/>. In steady state this allocates nothing.</summary>
    public static DrawList Build(World world, in ViewInfo view)
    {
        var list = world.DrawList;
        list.Begin(view);

        var registry = world.Renderers;
        registry.Prepare();
        var masks = registry.Masks;
        for (var i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            if (mask.Sprite is null || !mask.IsActiveAndEnabled) continue;
            if (!list.AddMask(new MaskShape(mask.WorldMatrix, mask.Sprite.LocalRect, mask.Sprite.Path, mask.PaintMask, mask.AlphaCutoff, mask)))
            {
                if (!list.WarnedAboutMasks) world.Log.Warning($"More than {DrawList.MaxMasks} sprite masks are live; {mask} and later ones are ignored.");
                list.WarnedAboutMasks = true;
                break;
            }
        }

        // Registered renderers are the enabled ones (the lifecycle adds and removes them); EnabledCalled is
        // the renderer's own flag for that, so the check does not reach into its object.
        foreach (var renderer in registry.Items)
            if (renderer is { EnabledCalled: true }) renderer.Emit(list);
        list.WorldCount = list.Count;

        var ui = world.UiEvents;
        ui.ScreenSize = view.ViewportSize;
        var visitor = new UiDrawVisitor(list);
        UiWalker.Walk(ui, ref visitor);

        list.End();
        return list;
    }
}
