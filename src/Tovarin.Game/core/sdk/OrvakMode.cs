namespace Tovarin.Scripts.Core.Sdk;

/// <summary>Which implementation of the SDK door runs.</summary>
public enum OrvakMode
{
    /// <summary>The working implementation over the SDK (here the local stand-in).</summary>
    Sdk = 0,

    /// <summary>The offline implementation that answers everything locally.</summary>
    Offline = 1,
}
