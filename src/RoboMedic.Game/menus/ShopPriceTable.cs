using RoboMedic.Engine.Storage;

namespace RoboMedic.Game.Menus;

/// <summary>
/// Prices, price texts and owned flags of one shop screen, by model index. Index 0 is the free model:
/// it has no flag and no price.
/// </summary>
internal sealed class ShopPriceTable
{
    private readonly string?[] _flags;
    private readonly int[] _prices;
    private readonly string[] _texts;

    public ShopPriceTable(string?[] flags, int[] prices, string[] texts)
    {
        _flags = flags;
        _prices = prices;
        _texts = texts;
    }

    public bool IsPriced(int index) => index >= 1 && index < _prices.Length;

    public int PriceOf(int index) => _prices[index];

    public string FlagOf(int index) => _flags[index]!;

    /// <summary>The price text of a priced index; null for any other, which leaves a shown price as it is.</summary>
    public string? TextOf(int index) => IsPriced(index) ? _texts[index] : null;

    /// <summary>True when the index is priced and its owned flag holds exactly <paramref name="value"/>.</summary>
    public bool FlagReads(PreferenceStore preferences, int index, int value) =>
        IsPriced(index) && preferences.GetInt(FlagOf(index)) == value;
}
