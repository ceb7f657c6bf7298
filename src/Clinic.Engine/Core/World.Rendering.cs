using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private RendererRegistry? _renderers;
    private DrawList? _drawList;
    private UiEventSystem? _uiEvents;

    /// <summary>The enabled world renderers and sprite masks, in draw order.</summary>
    internal RendererRegistry Renderers => _renderers ??= new RendererRegistry();

    /// <summary>The draw list of the last <see cref="DrawListBuilder.Build"/>; its buffers are reused every frame.</summary>
    public DrawList DrawList => _drawList ??= new DrawList();

    /// <summary>The screen layer's canvases, pointer dispatch and text input.</summary>
    public UiEventSystem UiEvents
    {
        get
        {
            if (_uiEvents is null)
            {
                _uiEvents = new UiEventSystem(this);
                Input.AddUiRaycaster(_uiEvents);
            }
            return _uiEvents;
        }
    }

    /// <summary>The screen layer's event system if anything has asked for it (a canvas does when it wakes).</summary>
    internal UiEventSystem? UiEventsIfUsed => _uiEvents;
}
