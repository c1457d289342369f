namespace Vireta.Game.Store.Ads.AdsVireta;

/// <summary>What a rewarded-ad request ended with; only <see cref="Finished"/> earns a reward.</summary>
public enum AdsResult { Finished = 0, Skipped = 1, Failed = 2, Closed = 3, AdLoading = 4, Null = 5 }
