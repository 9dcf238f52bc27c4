namespace Tarvo.Window.Tests;

/// <summary>Every window test shares the one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
