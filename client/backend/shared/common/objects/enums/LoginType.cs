namespace Kestrin.Backend.Shared.Common.Objects.Enums;

/// <summary>The provider of a linked login; its name prefixes the login's uid.</summary>
public enum LoginType
{
    Editor = 0,
    Apple = 1,
    GameCenter = 2,
    Facebook = 3,
    GooglePlay = 4,
}
