/*
 * Mirrors the sign-in date and claim count, which both the init reply and the claim reply
 * overwrite. Each handler stores the two values before it invokes its callback, so the pop-up can
 * read them from there.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>The sign-in state of the last reply, for the sign-in pop-up.</summary>
public sealed class SevenDayRuntimeDataModule : MsgBaseHandlers<SevenDayRuntimeDataModule>
{
    public Action? OnInitHandler;
    public Action<List<RewardData>>? SignInHandler;

    public SevenDayRuntimeDataModule()
    {
        Listen(UserMsgConfig.SEVENDAY_INIT_R, data =>
        {
            var reply = Payload<SEVENDAY_INIT_R>(UserMsgConfig.SEVENDAY_INIT_R, data);
            (SignInDate, SignInTime) = (reply.Date, reply.SignInDay);
            OnInitHandler?.Invoke();
        });
        Listen(UserMsgConfig.SEVENDAY_SIGNIN_R, data =>
        {
            // The rewards are handed to the callback and not cached, so SignInHandler has to be
            // set before SignIn is called; without it the date and count still update, but nobody
            // receives the reward list.
            var reply = Payload<SEVENDAY_SIGNIN_R>(UserMsgConfig.SEVENDAY_SIGNIN_R, data);
            (SignInDate, SignInTime) = (reply.Date, reply.SignInDay);
            SignInHandler?.Invoke(reply.Rewards);
        });
        JoinSceneLoads();
    }

    /// <summary>The last day counted as claimed.</summary>
    public DateTime SignInDate { get; private set; }

    /// <summary>Claims made so far.</summary>
    public int SignInTime { get; private set; }

    public void RequestAllData() => Send(UserMsgConfig.SEVENDAY_INIT_S, this);

    public void SignIn() => Send(UserMsgConfig.SEVENDAY_SIGNIN_S);

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        SignInHandler = null;
    }
}
