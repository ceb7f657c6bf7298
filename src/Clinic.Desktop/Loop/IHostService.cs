namespace Clinic.Desktop.Loop;

/// <summary>A host part that needs a moment at the start of every frame (audio streaming, cache upkeep), or after the game's frame.</summary>
public interface IHostService
{
    void BeginFrame(long frame);

    /// <summary>After the game has run the frame, before it is drawn (a check of the frame's outcome).</summary>
    void EndFrame(long frame) { }
}
