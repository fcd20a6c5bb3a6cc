using System.Globalization;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.DotLink;

/// <summary>On "TextLevelno": shows a level number and saves it as the scene's level counter.</summary>
public sealed class oyun4_levelno_script : Script
{
    public void levelnokaydet(int ss)
    {
        if (GameObject.GetComponent<TextLabel>() is { } t) t.Text = "Level " + ss.ToString(CultureInfo.InvariantCulture);
        LevelCounter.Save(this, ss);
    }
}
