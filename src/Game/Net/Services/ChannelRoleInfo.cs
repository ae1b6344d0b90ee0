namespace Kestrune.Game.Net.Services;

/// <summary>The player's role as reported back to the channel after a login.</summary>
public sealed record ChannelRoleInfo(string ServerName, string ServerId, string RoleName, string RoleId, string RoleBalance,
    string VipLevel, string RoleLevel, string PartyName, string RoleCreateTime);
