namespace RoboMedic.Game.Menus;

/// <summary>
/// Where the shop's two screens differ: the price table, the index that browsing back from the first
/// model wraps to, the highest index that choosing by index brings to the owned look, the names of the
/// browsing sequences and the debug lines.
/// </summary>
internal sealed record ShopScreenRules(
    ShopPriceTable Prices,
    int WrapBackTo,
    int LastOwnedChoice,
    string NextSequence,
    string PreviousSequence,
    string NextWrappedLine,
    string PreviousWrappedLine,
    string NextLine,
    string PreviousLine);
