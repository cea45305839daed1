/*
 * Payloads for a list of skill ids with levels, an upgrade request naming one id, and its reply.
 */
namespace Game.PlayerData.Bus.Messages;

// Internal-skill records (13xx): value records.

public readonly record struct MsgNeigongData(int Id, int Level);

public readonly record struct NEIGONG_INIT_R(List<MsgNeigongData> Datas);

public readonly record struct NEIGONG_UPGRADE_S(int Id);

public readonly record struct NEIGONG_UPGRADE_R(int Id, int Level);
