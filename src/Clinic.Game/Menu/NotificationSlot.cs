using Clinic.Engine.Rendering;

namespace Clinic.Game.Menu;

/// <summary>The slots of the notification pictures, as the callers use them; the pictures are content.</summary>
public static class NotificationSlot
{
    public const int VideoNotAvailable = 1;

    /// <summary>Coins earned, and also a shortage of coins.</summary>
    public const int Coins = 2;

    /// <summary>Gems earned, and also a shortage of gems.</summary>
    public const int Gems = 3;

    /// <summary>Coins and gems earned together (daily reward).</summary>
    public const int CoinsAndGems = 4;

    public const int Spin = 5;

    /// <summary>Gems and spins earned together (achievement).</summary>
    public const int GemsAndSpins = 6;

    /// <summary>Coins and gems earned together (achievement).</summary>
    public const int AchievementCoinsAndGems = 7;

    /// <summary>The picture in <paramref name="slot"/> of <paramref name="pictures"/>; none when the slot is outside the array.</summary>
    public static Sprite? Picture(IReadOnlyList<Sprite?> pictures, int slot) => slot >= 0 && slot < pictures.Count ? pictures[slot] : null;
}
