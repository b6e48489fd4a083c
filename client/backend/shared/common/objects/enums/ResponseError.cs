namespace Kestrin.Backend.Shared.Common.Objects.Enums;

/// <summary>An error code of a backend call; travels as one byte.</summary>
public enum ResponseError : byte
{
    None = 0,
    MustBeNotEmpty = 1,
    InvalidLength = 2,
    InvalidCharacters = 3,
    Duplicate = 4,
    HasAlreadyChanged = 5,
    NotEnoughFunds = 6,
    NotAvailable = 7,
    HasAlreadyUnlocked = 8,
    InvalidPayment = 9,
    InvalidBattleResult = 10,
    InvalidData = 11,
    NotFound = 12,

    /// <summary>Rewards of the call did not fit and went into the mailbox items of the response.</summary>
    RewardEvictedToMailbox = 13,
    NotEnoughSpace = 14,
    InvalidBattleState = 15,
    RequiredDataMissing = 16,
    InvalidCount = 17,
    HasAlreadyBought = 18,
    PrepareFailed = 19,
    ItemLocked = 20,
}
