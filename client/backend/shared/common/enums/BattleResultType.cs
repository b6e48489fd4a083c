namespace Kestrin.Backend.Shared.Common.Enums;

/// <summary>How a battle ended for the player; travels as one byte.</summary>
public enum BattleResultType : byte
{
    Died = 0,
    Extracted = 1,
    TimeOver = 2,
}
