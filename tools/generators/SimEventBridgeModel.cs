namespace Kestrin.Generators;

/// <summary>One event class the bridge forwards: its record, its client event and whether the bridge writes its own handler.</summary>
internal sealed record BridgedSimEvent(string RecordName, string FullRecordName, string ClientName, bool HandlerDeclared);

/// <summary>A <c>[SimEventBridge]</c> class with the events it forwards, in ordinal order of the record names.</summary>
internal sealed record SimEventBridgeType(
    string Namespace,
    string Name,
    EquatableArray<BridgedSimEvent> Events,
    EquatableArray<DiagnosticInfo> Diagnostics);
