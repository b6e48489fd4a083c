using Kestrin.Backend.Shared.Services.Crafts;

namespace Kestrin.Client.Meta.Craft;

/// <summary>The disassembly event of a crafting merchant, so a listener can take every crafting merchant at once.</summary>
public interface ICraftEventProvider
{
    /// <summary>Raised after the backend confirmed a disassembly.</summary>
    event EventHandler<CraftSharedService, ItemDisassemblyEventArgs>? ItemDisassembled;
}
