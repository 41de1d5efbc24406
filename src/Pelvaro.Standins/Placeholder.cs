namespace Pelvaro.Standins;
