using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Startup;

/// <summary>A build-version display of editor builds; nothing on the desktop.</summary>
public sealed class EditorBuildVersionDisplay : Behaviour
{
}
