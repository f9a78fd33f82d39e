namespace Core.Meta.Economic.Currencies;

/// <summary>A currency's count changed by the signed amount <paramref name="different"/>.</summary>
public delegate void CurrencyDifferentChange(int different);
