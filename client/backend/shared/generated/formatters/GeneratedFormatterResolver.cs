using MessagePack;

namespace Kestrin.Backend.Generated.Formatters;

/// <summary>
/// The codec's source generator writes the layouts of the attributed data objects into this class. It is not
/// placed in any chain itself: <see cref="Resolvers.MainMessagePackResolver"/> hands out its formatters for the
/// listed types only.
/// </summary>
[GeneratedMessagePackResolver]
internal sealed partial class GeneratedFormatterResolver;
