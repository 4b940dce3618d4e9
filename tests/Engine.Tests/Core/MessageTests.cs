/*
 * Sends named messages to an object whose behaviours record what arrives, then checks the count
 * returned and each recorded list. Listeners register their handler in Awake, which AddComponent
 * has already run, so no frame is stepped first.
 */
namespace Kestrun.Engine.Tests;

public class MessageTests
{
    sealed class Listener : Behaviour
    {
        public readonly List<object?> Got = new();
        protected override void Awake() => HandleMessage("Ping", arg => Got.Add(arg));
    }

    sealed class Silent : Behaviour { }

    [Fact]
    public void AMessageReachesEveryBehaviourWithThatHandlerAndNobodyElse()
    {
        var t = new TestWorld();
        var go = t.Create("Crew");
        var first = go.AddComponent<Listener>();
        go.AddComponent<Silent>();
        var second = go.AddComponent<Listener>();
        var child = t.Create("Child", go.transform).AddComponent<Listener>();

        Assert.Equal(2, go.SendMessage("Ping", 2.5f));
        Assert.Equal(new object?[] { 2.5f }, first.Got);
        Assert.Equal(new object?[] { 2.5f }, second.Got);
        Assert.Empty(child.Got); // the object itself, not its children

        Assert.Equal(0, go.SendMessage("Unknown", "x")); // no handler: nothing happens, no error
        // Sent without an argument, the message still reaches the handler, which receives null as
        // its second entry.
        go.SendMessage("Ping");
        Assert.Equal(new object?[] { 2.5f, null }, first.Got);
        Assert.Empty(t.Errors);
    }
}
