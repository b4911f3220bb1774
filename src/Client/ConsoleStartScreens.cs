using System.Collections.Concurrent;
using System.Globalization;
using Framework;
using H_UIFramework;

namespace Client;

/// <summary>
/// Shows the hot update's progress and message boxes on the console while the client has no start-up
/// screens: each box is printed with its two buttons and answered by a line on standard input ("y" for the
/// first button, "n" for the second; the end of the input answers "n").
/// </summary>
internal sealed class ConsoleStartScreens
{
    private readonly TextReader _input;
    private readonly TextWriter _output;
    private readonly BlockingCollection<ParamStruct<MessageBoxType, string, string, H_Action?, string, H_Action?, string>> _boxes = new();
    private (string Main, int Percent) _lastProgress;

    private ConsoleStartScreens(TextReader input, TextWriter output)
    {
        _input = input;
        _output = output;
    }

    /// <summary>Subscribes to the UI manager's progress and message-box callbacks for the rest of the run.</summary>
    public static void Attach(TextReader input, TextWriter output)
    {
        var screens = new ConsoleStartScreens(input, output);
        UIManager.OnPropressUpdate += screens.ShowProgress;
        UIManager.ShowMessageCallBack += screens._boxes.Add;
        new Thread(screens.AnswerBoxes) { IsBackground = true, Name = "Console message boxes" }.Start();
    }

    // One line for each new main text or whole percent, so a download does not print a line a frame.
    private void ShowProgress(string main, string minor, float value, bool smooth, float time)
    {
        var percent = (int)Math.Floor(value);
        if (_lastProgress == (main, percent)) return;
        _lastProgress = (main, percent);
        lock (_output) _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{percent,3}%] {main} {minor}"));
    }

    // The boxes wait on this thread for their answers; the chosen button's action runs on the main thread.
    private void AnswerBoxes()
    {
        foreach (var box in _boxes.GetConsumingEnumerable())
        {
            lock (_output)
            {
                _output.WriteLine($"[{box.t1}] {box.t2}");
                _output.WriteLine(box.t3);
                _output.WriteLine($"  y: {box.t5}    n: {box.t7}");
                _output.Flush();
            }
            var yes = ReadAnswer();
            var action = yes ? box.t4 : box.t6;
            lock (_output) _output.WriteLine(yes ? $"> {box.t5}" : $"> {box.t7}");
            if (action != null) GameTools.RegisterMainThreadCallBack(action);
        }
    }

    private bool ReadAnswer()
    {
        while (true)
        {
            var line = _input.ReadLine();
            if (line == null) return false;
            switch (line.Trim().ToLowerInvariant())
            {
                case "y" or "yes":
                    return true;
                case "n" or "no":
                    return false;
            }
            lock (_output) _output.WriteLine("  answer y or n");
        }
    }
}
