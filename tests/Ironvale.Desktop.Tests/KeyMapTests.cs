using Ironvale.Engine;
using Raylib_cs;

namespace Ironvale.Desktop.Tests;

/// <summary>Every key and pad button the game can bind reaches the window library's own, each through a key of its
/// own, so no binding can be made that the window never reports.</summary>
public sealed class KeyMapTests
{
    public static TheoryData<KeyCode> KeyValues() => new(Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None));

    public static TheoryData<PadButton> PadValues() => new(Enum.GetValues<PadButton>().Where(b => b != PadButton.None));

    [Theory]
    [MemberData(nameof(KeyValues))]
    public void EveryKeyHasAWindowKeyOfItsOwn(KeyCode key)
    {
        var windowKey = KeyMap.For(key);
        Assert.NotEqual(KeyboardKey.Null, windowKey);
        Assert.Single(KeyMap.Keys, k => k.Key == windowKey);
        Assert.Contains((windowKey, key), KeyMap.Keys);
    }

    [Theory]
    [MemberData(nameof(PadValues))]
    public void EveryPadButtonHasAWindowButtonOfItsOwn(PadButton button)
    {
        var windowButton = KeyMap.For(button);
        Assert.NotEqual(GamepadButton.Unknown, windowButton);
        Assert.Single(KeyMap.PadButtons, b => b.Button == windowButton);
    }

    [Fact]
    public void NoneIsNoKeyAndNamesItselfWhenAsked()
    {
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => KeyMap.For(KeyCode.None));
        Assert.Contains("None has no window key in KeyMap", fault.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyMap.For(PadButton.None));
    }
}
