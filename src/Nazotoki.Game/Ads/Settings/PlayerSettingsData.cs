namespace Nazotoki.Game.Ads;

/// <summary>
/// A second settings record of the build: names, version and platform ids. The running game never loads
/// it; the texts and links the screens use come from <see cref="Core.EditorSettingData"/>.
/// </summary>
public sealed class PlayerSettingsData
{
    public string APPLICATION_NAME = "";
    public string COMPANY_NAME = "";
    public string VERSION = "";
    public string SIGNIN_TEAM_ID = "";
    public string PRIVACY_POLICY = "";
    public string REMOTE_URL = "";
    public string SHARE_TEXT = "";
    public string REVIEW_DEFAULT_TEXT = "";
    public string REVIEW_HINT_TEXT = "";
    public string PUSH_TEXT_48H = "";
    public string PUSH_TEXT_168H = "";
    public string QV_RECRUIT_URL = "";
    public PlatformData IOS = new();
    public PlatformData ANDROID = new();

    public override string ToString() => nameof(PlayerSettingsData);

    public sealed class PlatformData
    {
        public string BUNDLE_ID = "";
        public int BUILD;
    }
}
