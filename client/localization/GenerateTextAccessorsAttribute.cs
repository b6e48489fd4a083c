namespace Kestrin.Client.Localization;

/// <summary>
/// Asks the build for one read-only text property per member of the class's nested <c>Keys</c> enumeration.
/// The class must be partial and define <c>private string Read(string key)</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class GenerateTextAccessorsAttribute : Attribute;
