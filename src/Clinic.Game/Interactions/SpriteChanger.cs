using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Game.Interactions;

/// <summary>An endless flip-book: shows the next sprite of <see cref="spriteSheet"/> every <see cref="timeDelay"/> seconds, wrapping round.</summary>
public class SpriteChanger : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public Sprite?[] spriteSheet = [];

    /// <summary>Seconds per picture.</summary>
    public float timeDelay;

    /// <summary>Seconds since the last picture.</summary>
    public float time;

    /// <summary>The next picture.</summary>
    public int index;

    public int totalSprites;

    // Frame times summed in single precision fall a hair short of the authored delay.
    private const float Slack = (float)Clinic.Engine.Timing.Time.Slack;

    protected override void Start()
    {
        time = 0f;
        totalSprites = spriteSheet.Length;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time + Slack < timeDelay || totalSprites == 0) return;
        time = 0f;
        if (index >= totalSprites) index = 0;
        if (spriteRenderer is not null) spriteRenderer.Sprite = spriteSheet[index];
        index = (index + 1) % totalSprites;
    }
}
