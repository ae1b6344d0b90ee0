/*
 * Checks how the password match panel fills its password field from PlayerPrefs and when it offers
 * the proceed button. Each case builds a bare panel and assigns the fields it needs by hand, then
 * calls the panel's methods in place of the user interface. PlayerPrefs outlives a test, so the
 * keys are deleted and the object destroyed even when an assertion fails.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Menus.Lobby;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class PasswordMatchPanelTests
{
    [Theory]
    [InlineData(null, "goals456")]
    [InlineData("", "goals456")]
    [InlineData("hunter", "hunter")]
    public void A_missing_or_empty_stored_password_gives_the_default(string? stored, string shown)
    {
        var root = new GameObject("PasswordMatchPanel");
        try
        {
            // Null stands for a key that was never written, which differs from a stored empty
            // string; both must lead to the default.
            if (stored == null) PlayerPrefs.DeleteKey(PasswordMatchPanel.PasswordKey);
            else PlayerPrefs.SetString(PasswordMatchPanel.PasswordKey, stored);
            var panel = root.AddComponent<PasswordMatchPanel>();
            panel.m_passwordInput = new GameObject("Password").AddComponent<InputField>();
            panel.m_relayInput = new GameObject("Relay").AddComponent<InputField>();
            panel.LoadStorage();
            Assert.Equal(shown, panel.m_passwordInput.text);
        }
        finally
        {
            PlayerPrefs.DeleteKey(PasswordMatchPanel.PasswordKey);
            EngineObject.DestroyImmediate(root);
        }
    }

    [Theory]
    [InlineData("12345678", "abc", true)]
    [InlineData("1234567", "abc", false)]
    [InlineData("12345678", "ab", false)]
    public void Proceed_shows_for_a_relay_of_eight_characters_and_a_password_of_three(string relay, string password, bool shown)
    {
        var root = new GameObject("PasswordMatchPanel");
        try
        {
            var panel = root.AddComponent<PasswordMatchPanel>();
            panel.m_passwordInput = new GameObject("Password").AddComponent<InputField>();
            panel.m_relayInput = new GameObject("Relay").AddComponent<InputField>();
            panel.m_proceedButton = new GameObject("Proceed").AddComponent<Button>();
            // Setting the text silently keeps the input's change events out of the test, so just
            // the two explicit submits below decide the result.
            panel.m_relayInput.SetTextWithoutNotify(relay);
            panel.m_passwordInput.SetTextWithoutNotify(password);
            panel.OnSubmitRelay();
            // The state is read between the submits because the second one can change it. A valid
            // pair must show the button after both; a short relay or password must hide it after
            // at least one.
            bool afterRelay = panel.m_proceedButton.gameObject.activeSelf;
            panel.OnSubmitPassword();
            Assert.Equal(shown, afterRelay && panel.m_proceedButton.gameObject.activeSelf);
        }
        finally
        {
            PlayerPrefs.DeleteKey(PasswordMatchPanel.PasswordKey);
            PlayerPrefs.DeleteKey(PasswordMatchPanel.RelayKey);
            EngineObject.DestroyImmediate(root);
        }
    }
}
