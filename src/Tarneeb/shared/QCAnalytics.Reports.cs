namespace Tarneeb;

public static partial class QCAnalytics
{
    static readonly QCAnaParam[] ExceptionContext = { QCAnaParam.PlayMode, QCAnaParam.GameType, QCAnaParam.Round };
    static readonly QCAnaParam[] ErrorContext = { QCAnaParam.GameType, QCAnaParam.PlayMode };

    /// <summary>Reports a caught exception as the event "Excpn" with the game context.</summary>
    public static void Exception(Exception? exception, string? action, string? label)
    {
        try
        {
            var parameters = QCAnaUtils.EasyAnaParams(ExceptionContext);
            if (!string.IsNullOrEmpty(exception?.Message)) parameters[QCAnaParam.MsgMain] = exception.Message;
            if (!string.IsNullOrEmpty(exception?.Source)) parameters[QCAnaParam.SrcMain] = exception.Source;
            var hookParams = new Dictionary<QCAnaParam, object>(parameters);
            if (!string.IsNullOrEmpty(action)) hookParams[QCAnaParam.Ex1] = action;
            if (!string.IsNullOrEmpty(label)) hookParams[QCAnaParam.Ex2] = label;
            QCMicroAnalytics.LogException(hookParams);
            QCLog.Exception(exception, action, label);
            Event("Excpn", action, label, 0, parameters);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }

    public static void ErrorEvnt(string? clss, string? funcnn, string? detail)
    {
        try
        {
            var parameters = QCAnaUtils.EasyAnaParams(ErrorContext);
            if (!string.IsNullOrEmpty(detail)) parameters[QCAnaParam.MsgMain] = detail;
            Event("Error", clss, funcnn, 0, parameters);

            var textParams = new Dictionary<string, object>();
            if (!string.IsNullOrEmpty(detail)) textParams["detailss"] = detail;
            textParams["gamemode"] = Game.gameStrMode;
            textParams["gametype"] = QCardsSetup.GenericGamePart(QCardsSetup.gameTypePlay);
            if (!string.IsNullOrEmpty(clss)) textParams["clss"] = clss;
            if (!string.IsNullOrEmpty(funcnn)) textParams["funcnn"] = funcnn;
            QCMicroAnalytics.LogError(textParams);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }

    public static void DBErrEvent(string? category, string? action, string? errorMsg)
    {
        try
        {
            if (QCDebugSetup.errorLog) EngineLog.Log("DBErrEvent: " + category + " " + action + " " + errorMsg);
            var parameters = new Dictionary<QCAnaParam, object>
            {
                [QCAnaParam.SrcMain] = string.IsNullOrEmpty(category) ? "Unknown" : category,
                [QCAnaParam.SrcDetail] = string.IsNullOrEmpty(action) ? "Unknown" : action,
                [QCAnaParam.MsgMain] = string.IsNullOrEmpty(errorMsg) ? "Unknown" : errorMsg,
            };
            Event("DBErrEvent", null, null, 0, parameters);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }
}
