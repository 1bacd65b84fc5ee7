/*
 * Pins the two separate ways in which keyboard input reaches the game: pressed keys go through
 * KeyMap.ToKeyCode, typed characters through KeyMap.ToTextCharacter.
 */
using Microsoft.Xna.Framework.Input;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// The keypad shares its codes with the digit row, so NumPad7 gives Alpha7, and PrintScreen
    /// shows a key answered with None.
    /// </summary>
    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.Right, KeyCode.RightArrow)]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.D, KeyCode.D)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.NumPad7, KeyCode.Alpha7)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.OemMinus, KeyCode.Minus)]
    [InlineData(Keys.PrintScreen, KeyCode.None)]
    public void MapsWindowKeysToGameKeys(Keys key, KeyCode expected)
    {
        Assert.Equal(expected, KeyMap.ToKeyCode(key));
    }

    /// <summary>
    /// Carriage return becomes a line feed, while null marks a character that must not enter the
    /// text, such as Escape or Tab.
    /// </summary>
    [Theory]
    [InlineData('a', 'a')]
    [InlineData('ñ', 'ñ')]
    [InlineData('¿', '¿')]
    [InlineData('\b', '\b')]
    [InlineData('\r', '\n')]
    [InlineData('\u001b', null)]
    [InlineData('\t', null)]
    public void PassesTypedTextWithEditingCharacters(char typed, char? expected)
    {
        Assert.Equal(expected, KeyMap.ToTextCharacter(typed));
    }
}
