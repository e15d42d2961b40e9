using System.Globalization;

namespace Zuk.Game;

/// <summary>
/// The coin counts as the counter ("x12") and the coin door ("12/60") show them, each made once, so a coin taken
/// in play builds no string. Counts past the table (no scene holds that many coins) are made as they come.
/// </summary>
public static class CoinTexts
{
    /// <summary>More coins than a scene's holder walks (<see cref="CoinsAnimation.MaxCoins"/>).</summary>
    const int Kept = 256;

    static readonly string[] counter = Table("x", "");
    static DoorTexts? door;

    sealed class DoorTexts(int needed)
    {
        public readonly int needed = needed;
        public readonly string[] texts = Table("", "/" + Number(needed));
    }

    public static string Counter(int n) => (uint)n < Kept ? counter[n] : "x" + Number(n);

    /// <summary>The door's "coins/needed"; the table is made again only when the door asks for another number.</summary>
    public static string Door(int n, int needed)
    {
        if (door == null || door.needed != needed) door = new DoorTexts(needed);
        return (uint)n < Kept ? door.texts[n] : Number(n) + "/" + Number(needed);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string[] Table(string before, string after)
    {
        var t = new string[Kept];
        for (int i = 0; i < Kept; i++) t[i] = before + Number(i) + after;
        return t;
    }
}
