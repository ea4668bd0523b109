/*
 * Checks how the text of a view pose becomes a position, a yaw and a pitch, first through the
 * --pose option and then through ViewPose.TryParse directly. Accepted text is compared as a whole
 * pose, refused text by a piece of its error message.
 */
using System.Numerics;
using Darkroom.Desktop.Launch;
using Darkroom.Engine.Levels;

namespace Darkroom.Desktop.Tests.Launch;

public sealed class ViewPoseTests
{
    private static readonly LaunchOptionsParser Parser = new(new LevelCatalogue().Add(0, "TestRoom", _ => { }));

    [Fact]
    public void The_command_line_carries_the_pose_or_refuses_a_bad_one()
    {
        Assert.Null(Parser.Parse([]).Options!.Pose);
        Assert.Equal(new ViewPose(new Vector3(1f, 0f, 2f), 90f, 10f), Parser.Parse(["--pose", "1,0,2,90,10"]).Options!.Pose);
        var bad = Parser.Parse(["--pose", "1,0"]);
        Assert.False(bad.ShouldRun);
        // The message must name the option, since TryParse is given only the text and cannot know
        // where it came from.
        Assert.Contains("--pose:", bad.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Four numbers leave the pitch at 0. Spaces around a number and exponents are accepted, so
    /// "4e1" gives 40, and a pitch of exactly -90 is still in range.
    /// </summary>
    [Theory]
    [InlineData("3.6,0,1.8,300", 3.6f, 0f, 1.8f, 300f, 0f)]
    [InlineData(" -1.5, 2 ,4e1, -90, 12.5 ", -1.5f, 2f, 40f, -90f, 12.5f)]
    [InlineData("0,0,0,0,-90", 0f, 0f, 0f, 0f, -90f)]
    public void A_pose_is_a_position_a_yaw_and_an_optional_pitch(string text, float x, float y, float z, float yaw, float pitch)
    {
        Assert.True(ViewPose.TryParse(text, out var pose, out string error), error);
        Assert.Equal(new ViewPose(new Vector3(x, y, z), yaw, pitch), pose);
    }

    /// <summary>
    /// NaN and Infinity are texts that .NET float parsing can accept, so they need a refusal of
    /// their own. Three or six fields miss the allowed four or five, and semicolons leave a single
    /// field.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", "not x,y,z,yaw")]
    [InlineData("1,2,3,4,5,6", "not x,y,z,yaw")]
    [InlineData("1,2,three,4", "'three'")]
    [InlineData("1,2,3,NaN", "'NaN'")]
    [InlineData("1,2,3,Infinity", "'Infinity'")]
    [InlineData("1e9,2,3,4", "from the origin")]
    [InlineData("1,2,3,4,91", "from -90 to 90")]
    [InlineData("1;2;3;4", "not x,y,z,yaw")]
    public void A_bad_pose_says_what_is_wrong(string text, string expected)
    {
        Assert.False(ViewPose.TryParse(text, out _, out string error));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
