/*
 * Payloads pairing a date with a sign-in day; the sign-in reply adds the rewards granted.
 */
using Game.Foundation.Config;

namespace Game.PlayerData.Bus.Messages;

// Sign-in records (31xx).

public sealed class SEVENDAY_INIT_R
{
    public DateTime Date;
    public int SignInDay;
}

public sealed class SEVENDAY_SIGNIN_R
{
    public DateTime Date;
    public int SignInDay;
    public List<RewardData> Rewards = new();
}
