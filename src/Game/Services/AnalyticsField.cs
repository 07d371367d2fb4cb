namespace RoboTrail.Game.Services;

/// <summary>The analytics counters; read from "zum_bit" as JSON with these keys.</summary>
public sealed class AnalyticsField
{
    public int Session;
    public int Abc_complete;
    public int Abc_total_questions;
    public int Abc_ans;
    public int Abc_correct;
    public int Abc_fifty;
    public int Abc_flip;
    public int Abc_phone;
    public int Abc_audience;
    public int Total;
}
