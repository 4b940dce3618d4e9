// Coin arithmetic that stops at the ends of the balance's range instead of wrapping to the other sign.
namespace Kestrun.Game;

public static class CoinMath
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
    public static int Subtract(int balance, int amount) => (int)Math.Clamp((long)balance - amount, int.MinValue, int.MaxValue);
}
