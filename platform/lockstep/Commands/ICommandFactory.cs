namespace Kestrin.Lockstep.Commands;

/// <summary>Creates and recycles the commands of one type; the registration order of factories numbers the types.</summary>
public interface ICommandFactory
{
    /// <summary>The command type this factory makes.</summary>
    Type CommandType { get; }

    /// <summary>A command ready to be read into.</summary>
    DeterministicCommand Acquire();

    /// <summary>Takes a command back once no frame needs it any more.</summary>
    void Release(DeterministicCommand command);
}
