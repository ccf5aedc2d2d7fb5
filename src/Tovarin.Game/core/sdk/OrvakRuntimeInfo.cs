namespace Tovarin.Scripts.Core.Sdk;

/// <summary>What the SDK knows about the running application.</summary>
public sealed record OrvakRuntimeInfo(string version, string idfa);
