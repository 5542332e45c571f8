namespace Crestline.Game.State;

/// <summary>
/// A balance (coins, diamonds, boost items) kept masked in memory: the amount is stored XOR a per-instance key that
/// changes on every write, beside a checksum of the true amount. A memory editor that changes the masked word or
/// the checksum alone breaks the pair; the next read logs the mismatch and the balance falls back to 0.
/// </summary>
public sealed class CurrencyValue
{
    private const uint ChecksumSalt = 0x5A17C0DEu;
    private int _key;
    private int _masked;
    private uint _checksum;

    public CurrencyValue(int amount = 0) { Store(amount); }

    /// <summary>The balance as an integer (the name serves every balance kind).</summary>
    public int currentDiamond
    {
        get
        {
            var amount = _masked ^ _key;
            if (Checksum(amount, _key) == _checksum) return amount;
            Debug.LogError("A currency balance failed its integrity check (changed outside the game); it is reset to 0.");
            Store(0);
            return 0;
        }
    }

    /// <summary>Adds an amount; the result saturates at the integer limits.</summary>
    public void AddCurrency(int amount) => Store(Saturate((long)currentDiamond + amount));

    /// <summary>Subtracts an amount; callers compare with the price first, so no floor is applied.</summary>
    public void SubtractCurrency(int amount) => Store(Saturate((long)currentDiamond - amount));

    public void SetCurrency(int amount) => Store(amount);

    public override string ToString() => currentDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Store(int amount)
    {
        // A fresh key per write keeps the stored word from matching the amount between writes.
        _key = System.Random.Shared.Next(int.MinValue, int.MaxValue);
        _masked = amount ^ _key;
        _checksum = Checksum(amount, _key);
    }

    private static uint Checksum(int amount, int key)
    {
        var h = unchecked((uint)amount * 0x9E3779B1u) ^ ChecksumSalt;
        h ^= (uint)key >> 7 | (uint)key << 25;
        h = unchecked(h * 0x85EBCA6Bu);
        return h ^ (h >> 13);
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
