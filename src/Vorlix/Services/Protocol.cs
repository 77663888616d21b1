namespace Vorlix.Services;

/// <summary>The form of the store link.</summary>
public enum Protocol
{
    /// <summary>The store application's own link.</summary>
    Market = 0,

    /// <summary>The store's web page.</summary>
    Web = 1,
}
