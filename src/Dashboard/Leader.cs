namespace RoboTrail.Dashboard;

/// <summary>A teacher's or club leader's account: a name and the password hasher's hash of the password.</summary>
public sealed record Leader(long Id, string Name, string PasswordHash);
