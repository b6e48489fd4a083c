namespace Kestrin.Backend.Repositories;

/// <summary>The user's two currencies, for code that needs no more of the user.</summary>
public interface IUserCurrencyProvider
{
    /// <summary>The gold the user holds; 0 before the user is loaded.</summary>
    int Gold { get; }

    /// <summary>The gems the user holds; 0 before the user is loaded.</summary>
    int Gems { get; }
}
