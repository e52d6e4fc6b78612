using System.Globalization;

namespace Zentor.Combat;

/// <summary>
/// What a broken gold box pays: a draw between <see cref="coinsMin"/> and <see cref="coinsMax"/>,
/// plus <see cref="coinsPerChapter"/> for each chapter past the first, so a later box keeps pace
/// with the later chapters' prices without outweighing what the chapter's kills pay.
/// </summary>
public sealed class GoldBoxConfig : ConfigAsset
{
    [AssetRequired] public int coinsMin;
    [AssetRequired] public int coinsMax;
    [AssetRequired] public int coinsPerChapter;

    /// <summary>The coins of one box in that chapter (counted from 0), drawn with the world's dice.</summary>
    public int CoinsFor(int chapterIndex, Func<int, int, int> rangeExclusive) =>
        rangeExclusive(coinsMin, coinsMax + 1) + coinsPerChapter * Math.Max(0, chapterIndex);

    public override void Validate(List<string> problems)
    {
        if (coinsMin < 0) problems.Add(Say("coinsMin is {0}; a box cannot take coins", coinsMin));
        if (coinsMax < coinsMin) problems.Add(Say("coinsMax ({0}) is below coinsMin ({1})", coinsMax, coinsMin));
        if (coinsPerChapter < 0) problems.Add(Say("coinsPerChapter is {0}; a later box cannot pay less", coinsPerChapter));
    }

    private static string Say(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
