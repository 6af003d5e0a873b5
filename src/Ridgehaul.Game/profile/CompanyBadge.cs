using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>The player's company as a badge: the stored company name beside the company avatar in the company colour.</summary>
public sealed class CompanyBadge : Component
{
    /// <summary>Shows the company name.</summary>
    public Text? nameText;

    /// <summary>Shows the company avatar, tinted with the company colour.</summary>
    public Image? emblem;

    /// <summary>The disc behind the avatar: light, or dark when the company colour itself is light.</summary>
    public Image? plate;

    public static readonly Color LightPlate = new(0.96f, 0.96f, 0.94f);

    public static readonly Color DarkPlate = new(0.14f, 0.15f, 0.18f);

    protected override void OnEnable()
    {
        if (nameText is not null)
        {
            nameText.text = Prefs.GetString(StoredKeys.CompanyName);
        }

        if (emblem is not null)
        {
            int avatar = Prefs.GetInt(StoredKeys.CompanyAvatar);
            Sprite? sprite = Resources.LoadSprite(CompanyDecal.EmblemPath(avatar));
            if (sprite is null)
            {
                Log.Warning($"CompanyBadge on '{Name}': no sprite for company avatar {avatar}.");
            }

            Color colour = CompanyColors.For(Prefs.GetInt(StoredKeys.CompanyAvatarColor));
            emblem.Sprite = sprite;
            emblem.Color = colour;
            if (plate is not null)
            {
                plate.Color = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 0.75f ? DarkPlate : LightPlate;
            }
        }
    }
}
