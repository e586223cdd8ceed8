using System.Globalization;

namespace StuntBus.Game.Level;

/// <summary>Decimal texts of small whole numbers, made once, so per-frame displays allocate nothing.</summary>
internal static class DigitCache
{
    private static readonly string[] Texts = Build(1000);

    public static string Get(int value) =>
        (uint)value < (uint)Texts.Length ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
