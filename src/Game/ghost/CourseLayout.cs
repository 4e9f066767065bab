using System.Globalization;
using System.Text;
using PunchLeap.Game.Course;

namespace PunchLeap.Game.Ghost;

/// <summary>
/// A fingerprint of what a run on a course level goes through: its start, platforms, hazards, finish and
/// checkpoints. A ghost recorded on another layout of a level would run through the air or through walls, so a ghost
/// keeps the fingerprint of its level and is used only on the same one. Texts, tips, colours and par times play no part.
/// </summary>
public static class CourseLayout
{
    public static uint Of(CourseLevel level)
    {
        var text = new StringBuilder();
        void Numbers(string what, params float[] values)
        {
            text.Append(what);
            foreach (var v in values)
            {
                text.Append(' ').Append(v.ToString("R", CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        Numbers("start", level.Start.Pos);
        foreach (var p in level.Platforms)
        {
            Numbers("platform", [.. p.Pos, p.Width, p.Depth]);
        }
        foreach (var h in level.Hazards)
        {
            Numbers("hazard " + h.Kind, [.. h.Pos, .. h.Size, h.Speed, h.Flag ? 1f : 0f, h.Yaw ?? float.NaN, .. h.RailPos, h.RailYaw]);
        }
        Numbers("finish", [.. level.Finish.Pos, .. level.Finish.Size]);
        foreach (var c in level.Checkpoints)
        {
            Numbers("checkpoint", [.. c.Pos, c.Width]);
        }
        return Crc32.Of(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
