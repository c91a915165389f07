namespace VantorInteractive.Shared;

/// <summary>The store a build is made for; sent by name as the form field "Platform".</summary>
public enum Platforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
    UDP = 3,
}
